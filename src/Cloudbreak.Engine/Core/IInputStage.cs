namespace Cloudbreak.Engine.Core;

/// <summary>
/// A step of the frame's input, run at the start of <see cref="Runtime.Step"/> after the host has read its
/// devices: bots that play (they write the input a player would give), then the replay recorder (it keeps what
/// the earlier stages left) or the replay player (it replaces everything with what was recorded). Stages run
/// in ascending <see cref="Order"/>; each may change the frame's real time, which the next stage receives.
/// </summary>
public interface IInputStage
{
    /// <summary>Bots use <see cref="InputStageOrder.Bots"/>, replays <see cref="InputStageOrder.Replays"/>.</summary>
    int Order { get; }

    /// <summary>Called once a frame before anything else of the frame; returns the frame's real time.</summary>
    float BeforeFrame(float realDeltaSeconds);
}

public static class InputStageOrder
{
    public const int Bots = 100;
    public const int Replays = 200;
}
