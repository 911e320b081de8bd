using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's place, tinted by <see cref="color"/>, flipped on either axis, with a
/// flash amount that mixes <see cref="flashColor"/> over it (hit flashes). Drawn in sorting-layer then
/// sorting-order order.
/// </summary>
public class SpriteRenderer : Behaviour, IRenderer, ISpriteDisplay
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public int sortingLayer;
    public int sortingOrder;

    /// <summary>0 shows the sprite as drawn, 1 fills it with the flash colour.</summary>
    public float flashAmount;

    public Color flashColor = Color.White;

    /// <summary>A silhouette of this colour drawn behind the sprite, <see cref="outlineScale"/> times its size; none when clear.</summary>
    public Color outlineColor = Color.Clear;

    public float outlineScale = 1.3f;

    /// <summary>When set, the sprite is stretched to this size in world units instead of its own.</summary>
    public Vector2 size;

    Sprite? ISpriteDisplay.DisplayedSprite
    {
        get => sprite;
        set => sprite = value;
    }

    public int SortingLayer => sortingLayer;

    public int SortingOrder => sortingOrder;

    /// <summary>World-space bounds of the drawn sprite (axis-aligned, ignoring rotation).</summary>
    public RectF Bounds
    {
        get
        {
            if (sprite is null)
                return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            var s = DrawSize();
            var p = Transform.Position;
            return new RectF(p.X - s.X * sprite.Pivot.X, p.Y - s.Y * sprite.Pivot.Y, s.X, s.Y);
        }
    }

    private Vector2 DrawSize() => DrawSize(Transform.LossyScale);

    private Vector2 DrawSize(Vector2 scale)
    {
        var baseSize = size != Vector2.Zero ? size : sprite!.Size;
        return new Vector2(MathF.Abs(baseSize.X * scale.X), MathF.Abs(baseSize.Y * scale.Y));
    }

    /// <summary>Drawn by the owner of its object (a flat bullet's group) instead of the render world.</summary>
    internal bool DrawnByOwner { get; set; }

    protected override void OnEnable()
    {
        if (!DrawnByOwner)
            GameObject.Runtime.Rendering.Add(this);
    }

    protected override void OnDisable()
    {
        if (!DrawnByOwner)
            GameObject.Runtime.Rendering.Remove(this);
    }

    public virtual void Emit(RenderFrame frame, Camera camera) =>
        EmitAt(frame, camera, Transform.Position, Transform.Rotation, Transform.LossyScale);

    /// <summary>Adds the sprite's command as if its object stood at <paramref name="position"/>, turned and scaled so.</summary>
    internal void EmitAt(RenderFrame frame, Camera camera, Vector2 position, float rotation, Vector2 scale)
    {
        if (sprite is null || color.A <= 0f)
            return;
        var worldSize = DrawSize(scale);
        var pixelSize = worldSize * camera.PixelsPerUnit;
        var center = camera.WorldToScreen(position);
        // Cull against the screen with the larger side as a radius, so rotation never hides a visible sprite.
        var reach = MathF.Max(pixelSize.X, pixelSize.Y);
        var screen = Camera.ScreenSize;
        if (center.X + reach < 0 || center.X - reach > screen.X || center.Y + reach < 0 || center.Y - reach > screen.Y)
            return;
        if (outlineColor.A > 0f)
        {
            frame.Commands.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Texture = sprite.Texture,
                Source = sprite.Rect,
                Position = center,
                Size = pixelSize * outlineScale,
                Origin = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y),
                Rotation = -rotation,
                Tint = Color.White with { A = outlineColor.A * color.A },
                Flash = 1f,
                FlashColor = outlineColor with { A = 1f },
                FlipX = flipX ^ (scale.X < 0),
                FlipY = flipY ^ (scale.Y < 0),
            });
        }
        frame.Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = sprite.Texture,
            Source = sprite.Rect,
            Position = center,
            Size = pixelSize,
            Origin = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y),
            Rotation = -rotation,
            Tint = color,
            Flash = flashAmount,
            FlashColor = flashColor,
            FlipX = flipX ^ (scale.X < 0),
            FlipY = flipY ^ (scale.Y < 0),
        });
    }
}
