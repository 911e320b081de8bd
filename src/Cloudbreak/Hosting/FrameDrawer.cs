using Cloudbreak.Engine.Rendering;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>
/// Draws a frame's commands, in order, into the current render target. Consecutive sprites of one
/// texture go into one Raylib batch; a flashing sprite needs its own shader pass.
/// </summary>
internal sealed class FrameDrawer(TextureCache textures, TextDrawer text, FlashShader flash)
{
    public void Draw(RenderFrame frame)
    {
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
            }
        }
    }

    private void DrawSprite(in DrawCommand command)
    {
        if (command.Texture is null || !textures.TryGet(command.Texture, out var texture))
            return;
        var s = command.Source;
        var source = new Rectangle(s.X, s.Y, command.FlipX ? -s.Width : s.Width, command.FlipY ? -s.Height : s.Height);
        var dest = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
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
