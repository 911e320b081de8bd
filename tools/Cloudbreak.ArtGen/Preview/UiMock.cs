/*
 * Composes a play-screen HUD and then a result dialog on one canvas, to show how the sprites look
 * together at game size. Write indexes the sprites by name and gives a Board the canvas and that
 * index; the Board's methods look each sprite up and paint it at once, so the order of calls is
 * the layering. Tile, Put and Nine skip a name that is not in the index, so a partial set of
 * sprites still gives a picture, with gaps. The finished image goes to ContactSheet.Save.
 */
using Cloudbreak.ArtGen.Output;
using SkiaSharp;

namespace Cloudbreak.ArtGen.Preview;

/// <summary>
/// A made-up battle HUD and mission-result dialog at 540 x 960, built from the interface sprites with
/// their nine-slice borders stretched the way the game stretches them.
/// </summary>
public static class UiMock
{
    private const int Width = 540;
    private const int Height = 960;

    public static void Write(IReadOnlyList<DrawnSprite> sprites, string file)
    {
        // ToDictionary throws on a repeated key, so sprite names must be unique within the list.
        var byName = sprites.ToDictionary(s => s.Name);
        using var image = SpriteOutput.Render(Width, Height, c =>
        {
            var ui = new Board(c, byName);
            ui.Tile("backdrop/sea_tile");
            ui.Put("backdrop/island_1", 380, 640);
            ui.Put("planes/player_a_1", 270, 820);

            // HUD: plane badge, health bar, lives and score; skill buttons; the slow-motion banner.
            ui.Put("planes/player_icon_a", 58, 58, 0.8f);
            ui.Nine("ui/bar_back", 104, 36, 190, 28);
            // Same origin and height as bar_back, but 130 of its 190 width, so the bar reads as
            // about 68 per cent full.
            ui.Nine("ui/bar_fill", 104, 36, 130, 28);
            ui.Put("ui/icon_heart", 330, 50, 0.6f);
            ui.Text("x3", 352, 60, 22);
            ui.Text("Score : 12,450", 400, 60, 18);
            ui.Put("ui/icon_rescue", 470, 100, 0.5f);
            ui.Text("x2", 490, 108, 18);
            ui.Put("ui/icon_pause", 500, 150, 0.7f);
            var skills = new[] { "ui/skill_missiles_call", "ui/skill_wave_bomb", "ui/skill_energy_shield", "ui/skill_supporters" };
            // Button centres step down by 82: 520, 602, 684 and 766.
            for (var i = 0; i < skills.Length; i++)
                ui.Put(skills[i], 490, 520 + (i * 82), 0.7f);
            ui.Put("ui/slow_motion_panel", 270, 700, 0.9f);
            ui.Text("TOUCH TO CONTINUE", 176, 707, 20);

            // Mission-result dialog.
            ui.Dim();
            // Dim has just darkened everything above, so what is drawn from here on keeps its full
            // brightness; HUD parts must stay before that call.
            ui.Put("ui/logo", 270, 110, 0.8f);
            ui.Nine("ui/panel", 50, 220, 440, 470);
            ui.Nine("ui/panel_dark", 80, 340, 380, 200);
            ui.Put("ui/star_full", 190, 280, 1);
            ui.Put("ui/star_full", 270, 262, 1.2f);
            ui.Put("ui/star_empty", 350, 280, 1);
            ui.Put("ui/icon_coin", 120, 380, 0.7f);
            ui.Text("+ 350", 150, 388, 22);
            ui.Put("ui/icon_energy", 120, 430, 0.7f);
            ui.Text("+ 40", 150, 438, 22);
            ui.Put("ui/icon_rescue", 120, 480, 0.6f);
            ui.Text("2 rescued", 150, 488, 22);
            ui.Nine("ui/button", 90, 580, 170, 70);
            ui.Put("ui/icon_map", 130, 613, 0.7f);
            ui.Nine("ui/button_pressed", 280, 580, 170, 70);
            ui.Put("ui/icon_replay", 320, 615, 0.7f);
            ui.Nine("ui/button_disabled", 185, 720, 170, 60);
            ui.Put("ui/icon_lock", 270, 750, 0.7f);
            // The round button and the cross share a centre and a scale, so the button has to be
            // painted first.
            ui.Put("ui/button_round", 470, 240, 0.6f);
            ui.Put("ui/icon_close", 470, 240, 0.6f);
        });
        ContactSheet.Save(image, file);
    }

    private sealed class Board(SKCanvas c, Dictionary<string, DrawnSprite> sprites)
    {
        private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

        public void Tile(string name)
        {
            // Painted once at its own size from the top left, with no repeat; a sea tile of 540 by
            // 960 covers the canvas exactly.
            if (sprites.TryGetValue(name, out var s))
                c.DrawImage(s.Image, 0, 0, Sampling, null);
        }

        public void Put(string name, float x, float y, float scale = 1f)
        {
            if (!sprites.TryGetValue(name, out var s))
                return;
            // The point given is the sprite's centre: a 96 wide sprite at scale 0.5 covers 24
            // either side of x.
            var w = s.Image.Width * scale;
            var h = s.Image.Height * scale;
            c.DrawImage(s.Image, new SKRect(x - (w / 2), y - (h / 2), x + (w / 2), y + (h / 2)), Sampling, null);
        }

        /// <summary>Draws a nine-slice sprite stretched over a rectangle (border = left, bottom, right, top).</summary>
        public void Nine(string name, float x, float y, float w, float h)
        {
            if (!sprites.TryGetValue(name, out var s) || s.Settings?.Border is not { } b)
                return;
            // Only this middle part stretches both ways; corners keep their size. A 100 by 60
            // sprite with borders of 20 gives (20, 20, 80, 40).
            var centre = new SKRectI(b.L, b.T, s.Image.Width - b.R, s.Image.Height - b.B);
            c.DrawImageNinePatch(s.Image, centre, new SKRect(x, y, x + w, y + h), SKFilterMode.Linear, null);
        }

        public void Dim()
        {
            using var p = new SKPaint { Color = new SKColor(4, 10, 24, 150) };
            c.DrawRect(0, 0, Width, Height, p);
        }

        public void Text(string text, float x, float y, float size)
        {
            using var font = new SKFont(SKTypeface.Default, size) { Embolden = true };
            using var outline = new SKPaint { Color = new SKColor(14, 22, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
            using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
            // The outline goes first, so the fill covers the inner half of its 4 wide stroke and
            // about 2 show round each letter.
            c.DrawText(text, x, y, SKTextAlign.Left, font, outline);
            c.DrawText(text, x, y, SKTextAlign.Left, font, fill);
        }
    }
}
