namespace Cloudbreak.Game;

/// <summary>Marker for the game assembly (content type lookup registers it).</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
