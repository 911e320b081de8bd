using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// The flying bullets of one pool (or of no pool) as flat arrays: positions, headings, directions, launches
/// (speed, acceleration, limits, turn, lifetime) and ages, one slot per bullet, swapped down when one lands.
/// The facility moves and sweeps them in one pass; the group draws the sprites of its flat bullets itself.
/// </summary>
internal sealed class BulletGroup : IRenderer
{
    private static readonly RaycastHit2D[] Hits = new RaycastHit2D[16];

    internal FacilityBullet[] Bullets = new FacilityBullet[64];
    internal Vector2[] Positions = new Vector2[64];
    internal float[] Headings = new float[64];
    internal Vector2[] Directions = new Vector2[64];
    internal BulletLaunch[] Launches = new BulletLaunch[64];
    internal float[] Ages = new float[64];
    internal BulletKind[] Kinds = new BulletKind[64];
    internal long[] LaunchFrames = new long[64];
    internal float[] FirstSteps = new float[64];
    internal int[] SweepMasks = new int[64];
    internal float[] Reaches = new float[64];

    public int Count { get; private set; }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public int Add(FacilityBullet bullet, Vector2 position, float heading, in BulletLaunch launch, BulletKind kind)
    {
        if (Count == Bullets.Length)
            Grow();
        var slot = Count++;
        Bullets[slot] = bullet;
        Positions[slot] = position;
        Headings[slot] = heading;
        Directions[slot] = BulletFlight.Direction(heading);
        Launches[slot] = launch;
        Ages[slot] = 0f;
        Kinds[slot] = kind;
        LaunchFrames[slot] = bullet.LaunchFrame;
        FirstSteps[slot] = bullet.FirstStep;
        SweepMasks[slot] = bullet.SweepMask;
        Reaches[slot] = bullet.Reach;
        return slot;
    }

    /// <summary>Takes the bullet in <paramref name="slot"/> out; the last one moves into its place.</summary>
    public void RemoveAt(int slot)
    {
        var last = --Count;
        if (slot != last)
        {
            Bullets[slot] = Bullets[last];
            Positions[slot] = Positions[last];
            Headings[slot] = Headings[last];
            Directions[slot] = Directions[last];
            Launches[slot] = Launches[last];
            Ages[slot] = Ages[last];
            Kinds[slot] = Kinds[last];
            LaunchFrames[slot] = LaunchFrames[last];
            FirstSteps[slot] = FirstSteps[last];
            SweepMasks[slot] = SweepMasks[last];
            Reaches[slot] = Reaches[last];
            Bullets[slot].FlyingSlot = slot;
        }
        Bullets[last] = null!;
    }

    private void Grow()
    {
        var size = Bullets.Length * 2;
        Array.Resize(ref Bullets, size);
        Array.Resize(ref Positions, size);
        Array.Resize(ref Headings, size);
        Array.Resize(ref Directions, size);
        Array.Resize(ref Launches, size);
        Array.Resize(ref Ages, size);
        Array.Resize(ref Kinds, size);
        Array.Resize(ref LaunchFrames, size);
        Array.Resize(ref FirstSteps, size);
        Array.Resize(ref SweepMasks, size);
        Array.Resize(ref Reaches, size);
    }

    /// <summary>
    /// One frame of every bullet: flight, the sweep of its path, the arena and its lifetime. Backwards, so a
    /// bullet that lands (swapping the last one into its slot) is safe, and bullets fired by a hit wait for the next frame.
    /// </summary>
    public void Advance(float dt, long frame, PhysicsWorld physics, in RectF arena, bool hasArena)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (i >= Count)
                continue;
            var step = LaunchFrames[i] == frame ? FirstSteps[i] : dt;
            if (step <= 0f)
                continue;
            var kind = Kinds[i];
            var from = Positions[i];
            if ((kind & BulletKind.Aiming) != 0)
                Bullets[i].FlyToAim(i, ref step);
            Ages[i] += step;
            if ((kind & BulletKind.Flown) != 0)
                BulletFlight.Step(ref Launches[i], ref Positions[i], ref Headings[i], ref Directions[i], step);
            if ((kind & BulletKind.Flat) != 0)
            {
                var to = Positions[i];
                // A hit runs game code, which may release this bullet or any other.
                var bullet = Bullets[i];
                if (SweepMasks[i] != 0 && Sweep(bullet, from, to, SweepMasks[i], physics) && (i >= Count || !ReferenceEquals(Bullets[i], bullet)))
                    continue;
                if (hasArena && Outside(to, Reaches[i], arena))
                {
                    Bullets[i].Release();
                    continue;
                }
            }
            var life = Launches[i].Lifetime;
            if (life > 0f && Ages[i] >= life)
                Bullets[i].Release();
        }
    }

    private static bool Outside(Vector2 p, float reach, in RectF arena) =>
        p.X + reach < arena.X || p.Y + reach < arena.Y || p.X - reach > arena.X + arena.Width || p.Y - reach > arena.Y + arena.Height;

    /// <summary>Sweeps the path of this frame; true when the sweeper was told of a hit.</summary>
    private static bool Sweep(FacilityBullet bullet, Vector2 from, Vector2 to, int mask, PhysicsWorld physics)
    {
        var delta = to - from;
        var length = delta.Length();
        if (length <= 0f)
            return false;
        var count = physics.RaycastNonAlloc(from, delta / length, Hits, length, mask);
        // The bullet object is read only on a hit: with tens of thousands flying, reading each one is a cache miss.
        if (count == 0 || bullet.Sweeper is not { } sweeper)
        {
            Array.Clear(Hits, 0, count);
            return false;
        }
        try
        {
            sweeper.OnSweepHits(Hits.AsSpan(0, count));
        }
        finally
        {
            Array.Clear(Hits, 0, count);
        }
        return true;
    }

    /// <summary>The layer of the template's root object, which chooses the draw style.</summary>
    public int Layer { get; private set; }

    /// <summary>The draw style of this group's layer, set by the facility each frame.</summary>
    public BulletDrawStyle Style { get; set; } = BulletDrawStyle.Plain;

    private Sprite? _sprite;
    private DrawCommand _look;
    private Vector2 _spriteSize;
    private Vector2 _spriteOffset;
    private float _spriteRotation;
    private Vector2 _spriteScale = Vector2.One;

    /// <summary>Draws every flat bullet with the sprite of the template's first bullet, in the sprite's place in the drawing order.</summary>
    public void UseSprite(FacilityBullet first, SpriteRenderer sprite, Vector2 offset, float rotation, Vector2 scale)
    {
        // The template's look, taken once: every bullet of the pool is drawn alike.
        _sprite = sprite.sprite;
        _spriteSize = sprite.size;
        _look = new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Tint = sprite.color,
            Flash = sprite.flashAmount,
            FlashColor = sprite.flashColor,
            FlipX = sprite.flipX ^ (scale.X < 0),
            FlipY = sprite.flipY ^ (scale.Y < 0),
        };
        _spriteOffset = offset;
        _spriteRotation = rotation;
        _spriteScale = scale;
        Layer = first.GameObject.Layer;
        SortingLayer = sprite.sortingLayer;
        SortingOrder = sprite.sortingOrder;
    }

    public void Emit(RenderFrame frame, Camera camera)
    {
        if (Count == 0 || _sprite is not { } sprite || _look.Tint.A <= 0f)
            return;
        var style = Style;
        var ppu = camera.PixelsPerUnit;
        var baseSize = _spriteSize != Vector2.Zero ? _spriteSize : sprite.Size;
        var pixelSize = new Vector2(MathF.Abs(baseSize.X * _spriteScale.X), MathF.Abs(baseSize.Y * _spriteScale.Y)) * ppu * style.Scale;
        var command = _look;
        command.Texture = sprite.Texture;
        command.Source = sprite.Rect;
        command.Size = pixelSize;
        command.Origin = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y);
        var view = new SpriteView(camera, MathF.Max(pixelSize.X, pixelSize.Y) + 2f * style.OutlineWidth);
        if (style.OutlineWidth > 0f)
        {
            // Outlines first, all of them, so no outline covers a neighbouring bullet.
            var outline = command;
            var grow = 2f * style.OutlineWidth;
            outline.Size = pixelSize + new Vector2(grow, grow);
            outline.Flash = 1f;
            outline.FlashColor = style.OutlineColor;
            outline.Tint = command.Tint with { A = command.Tint.A * style.OutlineColor.A };
            EmitAll(frame.Commands, outline, view);
        }
        EmitAll(frame.Commands, command, view);
    }

    private void EmitAll(List<DrawCommand> commands, DrawCommand command, in SpriteView view)
    {
        var offset = _spriteOffset;
        var turn = _spriteRotation;
        for (var i = 0; i < Count; i++)
        {
            if ((Kinds[i] & BulletKind.Flat) == 0)
                continue;
            var heading = Headings[i];
            var at = Positions[i];
            if (offset != Vector2.Zero)
                at += MathHelpers.Rotate(offset, heading);
            if (!view.TryPlace(at, out var center))
                continue;
            command.Position = center;
            command.Rotation = -(heading + turn);
            commands.Add(command);
        }
    }

    /// <summary>World to virtual pixels for one frame, with the culling of sprites that cannot reach the screen.</summary>
    private readonly struct SpriteView(Camera camera, float reach)
    {
        private readonly Vector2 _center = camera.ViewCenter;
        private readonly float _ppu = camera.PixelsPerUnit;
        private readonly Vector2 _screen = Camera.ScreenSize;

        public bool TryPlace(Vector2 world, out Vector2 screen)
        {
            var d = (world - _center) * _ppu;
            screen = new Vector2(_screen.X / 2f + d.X, _screen.Y / 2f - d.Y);
            return screen.X + reach >= 0 && screen.X - reach <= _screen.X && screen.Y + reach >= 0 && screen.Y - reach <= _screen.Y;
        }
    }
}
