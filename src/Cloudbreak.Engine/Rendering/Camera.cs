using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Rendering;

/// <summary>
/// An orthographic camera. It sees <see cref="orthographicSize"/> world units above and below its
/// position; the width follows the virtual screen's aspect. The first enabled camera is the main one.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> EnabledCameras = [];

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = 5f;

    public Color backgroundColor = new(0.1f, 0.12f, 0.2f);

    /// <summary>Offset added to the camera's position when drawing (camera shake and the like).</summary>
    [Content.NotContent]
    public Vector2 ShakeOffset { get; set; }

    public static Camera? Main => EnabledCameras.Count > 0 ? EnabledCameras[0] : null;

    /// <summary>Virtual screen in pixels, set by the host from the project settings.</summary>
    public static Vector2 ScreenSize { get; set; } = new(540, 960);

    public float Aspect => ScreenSize.X / ScreenSize.Y;

    /// <summary>View size in world units (width, height).</summary>
    public Vector2 ViewSize => new(2f * orthographicSize * Aspect, 2f * orthographicSize);

    public Vector2 ViewCenter => Transform.Position + ShakeOffset;

    /// <summary>Pixels per world unit on the virtual screen.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2f * orthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var d = (world - ViewCenter) * PixelsPerUnit;
        return new Vector2(ScreenSize.X / 2f + d.X, ScreenSize.Y / 2f - d.Y);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return ViewCenter + new Vector2((screen.X - ScreenSize.X / 2f) / ppu, (ScreenSize.Y / 2f - screen.Y) / ppu);
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public RectF ViewRect
    {
        get
        {
            var size = ViewSize;
            var c = ViewCenter;
            return new RectF(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);

    internal static void ResetAll() => EnabledCameras.Clear();
}
