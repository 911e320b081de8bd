namespace Cloudbreak.Engine.Rendering;

/// <summary>The draw list of one frame, in drawing order. Reused from frame to frame so drawing allocates nothing.</summary>
public sealed class RenderFrame
{
    public Color ClearColor = new(0.1f, 0.12f, 0.2f);

    public List<DrawCommand> Commands { get; } = new(4096);

    public void Clear() => Commands.Clear();
}
