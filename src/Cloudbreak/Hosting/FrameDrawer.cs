/*
 * Walks a frame's command list once and turns each command into Raylib calls, so later commands
 * cover earlier ones. Positions and sizes stay in virtual pixels and are scaled by the camera the
 * caller has begun; only clip rectangles are converted here, through the letterbox. Sprites and
 * radial fills look up their texture in the cache and draw nothing without one. The scissor is on
 * for the whole of Draw and ends with it.
 */
using Cloudbreak.Engine.Rendering;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>
/// Draws a frame's commands, in order, into the current render target: the window (through the letterbox's
/// camera, inside its scissor) or a texture of the virtual size. Consecutive sprites of one texture go
/// into one Raylib batch; a flashing sprite needs its own shader pass.
/// </summary>
internal sealed class FrameDrawer(TextureCache textures, TextDrawer text, FlashShader flash)
{
    /// <summary>Draws the frame in virtual pixels placed by <paramref name="view"/> (the caller has begun its camera).</summary>
    public void Draw(RenderFrame frame, Letterbox view)
    {
        var screen = view.Destination;
        // The scissor comes before the clear because clearing respects it: the bars around the
        // virtual screen keep their own colour.
        BeginClip(screen, screen);
        Raylib.ClearBackground(Colors.ToRaylib(frame.ClearColor with { A = 1f }));
        var commands = frame.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(command);
                    break;
                case DrawKind.Rectangle:
                    DrawRectangle(command);
                    break;
                case DrawKind.Text:
                    text.Draw(command);
                    break;
                case DrawKind.ClipBegin:
                    // The scissor ignores the camera, so the clip is placed by hand: with offset
                    // (100, 0) and scale 2, position (10, 20) becomes (120, 40). Clips do not
                    // nest: a new one replaces the last, and ClipEnd returns to the whole screen.
                    var p = view.Offset + command.Position * view.Scale;
                    BeginClip(new RectF(p.X, p.Y, command.Size.X * view.Scale, command.Size.Y * view.Scale), screen);
                    break;
                case DrawKind.ClipEnd:
                    BeginClip(screen, screen);
                    break;
                case DrawKind.RadialFill:
                    DrawRadialFill(command);
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    /// <summary>Limits drawing to <paramref name="clip"/> (render-target pixels) within <paramref name="screen"/>.</summary>
    private static void BeginClip(RectF clip, RectF screen)
    {
        var x0 = MathF.Max(clip.X, screen.X);
        var y0 = MathF.Max(clip.Y, screen.Y);
        var x1 = MathF.Min(clip.X + clip.Width, screen.X + screen.Width);
        var y1 = MathF.Min(clip.Y + clip.Height, screen.Y + screen.Height);
        // Edges round outwards so partly covered pixels are kept: 10.4 to 20.2 gives x 10 and
        // width 11. A clip wholly off the screen would give a negative size, which becomes 0 and
        // hides everything.
        var x = (int)MathF.Floor(x0);
        var y = (int)MathF.Floor(y0);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(x1) - x), Math.Max(0, (int)MathF.Ceiling(y1) - y));
    }

    /// <summary>A pie-shaped part of a textured rectangle (cooldown and timer fills), drawn as a triangle fan.</summary>
    private void DrawRadialFill(in DrawCommand command)
    {
        if (command.Texture is null || !textures.TryGet(command.Texture, out var texture))
            return;
        var rect = new RectF(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
        Span<System.Numerics.Vector2> points = stackalloc System.Numerics.Vector2[Engine.UI.RadialFillShape.MaxPoints];
        var n = Engine.UI.RadialFillShape.Build(rect, command.FillStart, command.FillSweep, points);
        // Fewer than three points enclose no area.
        if (n < 3)
            return;
        var s = command.Source;
        var flipX = command.FlipX;
        var flipY = command.FlipY;
        var tint = Colors.ToRaylib(command.Tint);
        // Quads with a repeated corner keep Raylib's texture binding (a change of primitive mode would reset it).
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Each step makes one triangle from points[0] and two neighbours, so n points give n - 2:
        // five points give (0,2,1), (0,3,2) and (0,4,3). The order within a triangle sets its
        // winding, which back-face culling depends on.
        for (var i = 1; i < n - 1; i++)
        {
            Vertex(points[0]);
            Vertex(points[i + 1]);
            Vertex(points[i]);
            Vertex(points[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(System.Numerics.Vector2 p)
        {
            // The point's share of the rectangle picks the same share of the source, so the
            // picture stays still while the fill sweeps. With source X 32, width 16 and a texture
            // 64 wide, u = 0.25 gives 36/64, or 44/64 when flipped.
            var u = (p.X - rect.X) / rect.Width;
            var v = (p.Y - rect.Y) / rect.Height;
            var tu = (s.X + (flipX ? 1f - u : u) * s.Width) / texture.Width;
            var tv = (s.Y + (flipY ? 1f - v : v) * s.Height) / texture.Height;
            Rlgl.TexCoord2f(tu, tv);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void DrawSprite(in DrawCommand command)
    {
        if (command.Texture is null || !textures.TryGet(command.Texture, out var texture))
            return;
        var s = command.Source;
        // A negative source size is how Raylib is told to mirror the picture.
        var source = new Rectangle(s.X, s.Y, command.FlipX ? -s.Width : s.Width, command.FlipY ? -s.Height : s.Height);
        var dest = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
        // Origin is a fraction of the size: (0.5, 0.5) of a 64x32 sprite is (32, 16). That point
        // lands on Position and is the pivot of the rotation.
        var origin = command.Origin * command.Size;
        var tint = Colors.ToRaylib(command.Tint);
        var amount = Math.Clamp(command.Flash, 0f, 1f);
        if (amount <= 0f)
        {
            Raylib.DrawTexturePro(texture, source, dest, origin, command.Rotation, tint);
            return;
        }
        if (flash.Available)
        {
            flash.Begin(command.FlashColor, amount);
            Raylib.DrawTexturePro(texture, source, dest, origin, command.Rotation, tint);
            FlashShader.End();
            return;
        }
        Raylib.DrawTexturePro(texture, source, dest, origin, command.Rotation, tint);
        var f = command.FlashColor;
        // Additive blending scales the colour by its alpha and adds it to what is there. For a
        // white texel, red 1 at amount 0.5 with tint alpha 0.8 and flash alpha 0.5 adds 0.5 * 0.4
        // = 0.2 red; black texels gain nothing, unlike with the shader.
        var glow = new Engine.Rendering.Color(f.R * amount, f.G * amount, f.B * amount, command.Tint.A * f.A);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(texture, source, dest, origin, command.Rotation, Colors.ToRaylib(glow));
        Raylib.EndBlendMode();
    }

    private static void DrawRectangle(in DrawCommand command)
    {
        var rect = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
        Raylib.DrawRectanglePro(rect, command.Origin * command.Size, command.Rotation, Colors.ToRaylib(command.Tint));
    }
}
