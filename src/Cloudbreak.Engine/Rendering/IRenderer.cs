namespace Cloudbreak.Engine.Rendering;

/// <summary>Something the render world asks to add its draw commands each frame, in sorting order.</summary>
public interface IRenderer
{
    int SortingLayer { get; }

    int SortingOrder { get; }

    /// <summary>Adds this renderer's commands, seen through <paramref name="camera"/>.</summary>
    void Emit(RenderFrame frame, Camera camera);
}
