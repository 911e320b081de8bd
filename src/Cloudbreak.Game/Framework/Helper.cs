using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Framework;

/// <summary>Small utilities for scene objects, sprites and the 2D camera.</summary>
public static partial class Helper
{
    /// <summary>Whole UTC seconds since 1970 followed by two random numbers from 0 to 999999, all run together.</summary>
    public static string GenerateUID()
    {
        var seconds = (int)(long)(Clock.Current.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        var a = Rng.Range(0, 1000000);
        var b = Rng.Range(0, 1000000);
        return seconds.ToString(CultureInfo.InvariantCulture) + a.ToString(CultureInfo.InvariantCulture) + b.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Parents <paramref name="obj"/> under <paramref name="root"/>, then sets its local position and scale and clears its rotation.</summary>
    public static void AssignToRoot(Transform root, Transform obj, Vector2 scale, Vector2 pos)
    {
        obj.SetParent(root, worldPositionStays: true);
        obj.LocalPosition = pos;
        obj.LocalScale = scale;
        obj.LocalRotation = 0f;
    }

    /// <summary>Destroys every child of <paramref name="root"/> (at the end of the frame).</summary>
    public static void ClearChilds(Transform? root)
    {
        if (root is null)
            return;
        for (var i = 0; i < root.ChildCount; i++)
            EngineObject.Destroy(root.GetChild(i).GameObject);
    }

    /// <summary>The main camera's view in world units (width, height); zero without a camera.</summary>
    public static Vector2 Get2DCamSize()
    {
        var camera = Camera.Main;
        if (camera is null)
            return Vector2.Zero;
        return new Vector2(2f * camera.Aspect * camera.orthographicSize, 2f * camera.orthographicSize);
    }

    /// <summary>
    /// Scales a sprite renderer to the camera's view: to its width (<paramref name="fitX"/>) and/or height
    /// (<paramref name="fixY"/>); the offsets are added to the scale factors.
    /// </summary>
    public static void FitSpriteToScreen(SpriteRenderer? sp, bool resetScale, bool fitX, bool fixY, float offsetX, float offsetY)
    {
        var camera = Camera.Main;
        if (sp?.sprite is null || camera is null)
            return;
        var t = sp.Transform;
        if (resetScale)
            t.LocalScale = Vector2.One;
        var size = sp.sprite.Size;
        var viewH = 2.0 * camera.orthographicSize;
        var screen = Camera.ScreenSize;
        if (fitX)
        {
            var scaleX = (float)(viewH / screen.Y * screen.X / size.X);
            t.LocalScale = new Vector2(scaleX + offsetX, t.LocalScale.Y + offsetY);
        }
        if (fixY)
        {
            var scaleY = (float)(viewH / size.Y);
            t.LocalScale = new Vector2(t.LocalScale.X + offsetX, scaleY + offsetY);
        }
    }
}
