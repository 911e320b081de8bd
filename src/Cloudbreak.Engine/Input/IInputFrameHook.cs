namespace Cloudbreak.Engine.Input;

/// <summary>
/// Sees each frame's input before the engine reads it, and may replace it: a recorder returns what it was
/// given, a replay returns the recorded frame. Installed with <see cref="InputState.FrameHook"/>.
/// </summary>
public interface IInputFrameHook
{
    InputSnapshot OnFrame(in InputSnapshot fed);
}
