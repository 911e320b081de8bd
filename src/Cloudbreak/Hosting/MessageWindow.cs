using System.Diagnostics;
using System.Numerics;
using Cloudbreak.Engine.Rendering;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>
/// A window that shows one message before the game gives up starting (another copy already runs with the same
/// data folder): it stays until the player closes it, clicks, presses a key, or a few seconds have passed.
/// </summary>
internal static class MessageWindow
{
    public const double ShownSeconds = 8;
    private const float FontSize = 26f;
    private const float Margin = 36f;

    /// <summary>Shows the message; returns false when no window could be opened (the console has said it anyway).</summary>
    public static bool Show(string message, WindowSettings settings)
    {
        var width = settings.Width ?? WindowSettings.DefaultWidth;
        var height = Math.Min(settings.Height ?? 320, 320);
        if (!WindowOpening.TryOpen(width, height, settings.Title, out _))
            return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(RaylibWindowHost.TargetFps);
        using (var text = new TextDrawer(SystemFontLocator.Find()))
        {
            var lines = Wrap(message, width - 2 * Margin, text);
            var clock = Stopwatch.StartNew();
            var frames = 0;
            while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < ShownSeconds && frames < (settings.Frames ?? int.MaxValue))
            {
                if (frames > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)))
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(18, 32, 58, 255));
                text.Draw(new DrawCommand
                {
                    Kind = DrawKind.Text,
                    Text = lines,
                    Position = new Vector2(width / 2f, Raylib.GetScreenHeight() / 2f),
                    FontSize = FontSize,
                    Tint = Engine.Rendering.Color.White,
                    Align = TextAlign.Center,
                });
                Raylib.EndDrawing();
                frames++;
            }
        }
        Raylib.CloseWindow();
        return true;
    }

    /// <summary>Breaks the message at spaces so every line fits the width.</summary>
    private static string Wrap(string message, float width, TextDrawer text)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && text.Measure(candidate, FontSize).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
                line = candidate;
        }
        lines.Add(line);
        return string.Join('\n', lines);
    }
}
