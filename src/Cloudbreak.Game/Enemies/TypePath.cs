namespace Cloudbreak.Game.Enemies;

/// <summary>How the planes of a group fly.</summary>
public enum TypePath
{
    /// <summary>A straight vertical launch through the rigid body; all planes at once.</summary>
    none = 0,

    /// <summary>A straight line whose direction follows from the entry edge.</summary>
    line = 1,

    Clockwise = 2,

    Counter_Clockwise = 3,
}
