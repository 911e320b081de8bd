namespace Cloudbreak.Game.Enemies;

/// <summary>The edge or corner of the camera's view where a group enters.</summary>
public enum AnchorStart
{
    top = 0,
    top_left = 1,
    top_right = 2,
    right = 3,
    left = 4,
    bottom = 5,
    bottom_left = 6,
    bottom_right = 7,
}
