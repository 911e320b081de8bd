namespace Cloudbreak.Game.Enemies;

/// <summary>A scrolling backdrop that rolls the map's rescues as it scrolls; the map hands itself over when created.</summary>
public interface IMapBackdrop
{
    void SetMap(Map map);
}
