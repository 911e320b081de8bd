namespace Cloudbreak.Game.Battle;

/// <summary>State of the battle.</summary>
public enum GameState
{
    Starting = 0,
    Playing = 1,
    MissionComplete = 2,
    Gameover = 3,
    Pause = 4,
}
