namespace Cloudbreak.Game.Framework;

/// <summary>What the player can do in battle with a key or a gamepad button. Stored bindings name actions by these names.</summary>
public enum GameAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,

    /// <summary>Holds the finger down without moving: the game runs at full speed.</summary>
    Fire,
    Pause,
    Skill1,
    Skill2,
    Skill3,
    Skill4,
    Skill5,
    Skill6,
    Skill7,
    Skill8,
    Skill9,

    /// <summary>Gamepad skill selection: the previous, the next, and firing the selected skill.</summary>
    PreviousSkill,
    NextSkill,
    UseSkill,
}
