/*
 * Renders two still scenes side by side into one 1080 x 960 picture, an ordinary wave on the left
 * and a boss fight on the right, and saves it through ContactSheet. Both scenes draw through
 * Scene, which looks sprites up by name and centres them on the given point. Nothing is sorted by
 * depth: the order of the calls is the layering, so moving a line changes what covers what. A name
 * missing from the list is skipped silently, so a renamed sprite simply vanishes from the mock.
 */
using Cloudbreak.ArtGen.Output;
using SkiaSharp;

namespace Cloudbreak.ArtGen.Preview;

/// <summary>
/// Composes a made-up battle frame at the game's virtual resolution (540 x 960) from the sprites just
/// drawn, to judge whether they work together: sea, islands, clouds, both sides' planes and bullets.
/// </summary>
public static class BattleMock
{
    private const int Width = 540;
    private const int Height = 960;

    public static void Write(IReadOnlyList<DrawnSprite> sprites, string file)
    {
        // Throws if two sprites share a name. The images still belong to the list, so nothing here
        // disposes them.
        var byName = sprites.ToDictionary(s => s.Name, s => s.Image);
        using var image = SpriteOutput.Render(Width * 2, Height, c =>
        {
            // The clip has to be undone before the right half is set up: clips only ever
            // intersect, so keeping the left one would leave the boss scene no area to draw in.
            c.Save();
            c.ClipRect(new SKRect(0, 0, Width, Height));
            Waves(new Scene(c, byName));
            c.Restore();
            // After this shift both scenes can use the same 0..540 coordinates. Render restores
            // the canvas itself, so this half needs no Restore.
            c.Translate(Width, 0);
            c.ClipRect(new SKRect(0, 0, Width, Height));
            Boss(new Scene(c, byName));
        });
        ContactSheet.Save(image, file);
    }

    private static void Waves(Scene s)
    {
        s.Sea(0);
        s.Put("backdrop/island_2", 150, 330);
        s.Put("backdrop/island_1", 470, 820);
        s.Put("backdrop/cloud_shadow", 360, 560);
        s.Put("backdrop/cloud_2", 330, 470);

        s.Plane("enemies/enemy_fighter", 120, 150);
        s.Plane("enemies/enemy_fighter", 200, 120);
        s.Plane("enemies/enemy_fighter", 280, 150);
        s.Plane("enemies/enemy_zero", 430, 230);
        s.Plane("enemies/enemy_bomber", 270, 300);
        s.Plane("enemies/enemy_heli", 90, 420);
        s.Plane("enemies/enemy_jet", 460, 420);
        s.Plane("enemies/enemy_drone", 380, 120);
        s.Plane("enemies/enemy_gunship", 150, 600);

        // The bomber fires a ring of magenta rounds, the fighters aimed needles, the jet orange orbs.
        for (var i = 0; i < 14; i++)
        {
            // Fourteen equal steps of about 25.7 degrees round a circle of radius 70, centred 30
            // pixels below the bomber; i = 0 lands at (340, 330).
            var a = i * MathF.PI * 2 / 14;
            s.Put("bullets/bullet_enemy_round", 270 + (70 * MathF.Cos(a)), 330 + (70 * MathF.Sin(a)));
        }
        foreach (var (x, y) in new[] { (125f, 230f), (130f, 290f), (205f, 200f), (212f, 265f), (285f, 230f) })
            s.Put("bullets/bullet_enemy_needle", x, y);
        // A slanting trail from (460, 500) to (372, 676), starting below the jet.
        for (var i = 0; i < 5; i++)
            s.Put("bullets/bullet_enemy_orb", 460 - (i * 22), 500 + (i * 44));
        foreach (var (x, y) in new[] { (330f, 470f), (370f, 520f), (300f, 545f) })
            s.Put("bullets/bullet_enemy_star", x, y);
        foreach (var (x, y) in new[] { (120f, 700f), (185f, 690f), (90f, 760f), (160f, 330f) })
            s.Put("bullets/bullet_enemy_ring", x, y);
        for (var i = 0; i < 6; i++)
            s.Put("bullets/bullet_enemy_round", 60 + (i * 30), 480 + (i * 18));

        s.Put("fx/explosion/explosion_2", 330, 160);
        s.Put("fx/hit_spark/hit_spark_1", 262, 330);
        s.Put("pickups/coin/coin_0", 230, 420);
        s.Put("pickups/coin/coin_1", 255, 440);
        s.Put("pickups/support_shield", 400, 650);
        s.Put("pickups/rescue", 110, 300);

        // The player: two streams of tracers, a missile, and the wingmen.
        for (var i = 0; i < 7; i++)
        {
            // The long tracers climb in steps of 60, from y = 700 to y = 340.
            s.Put("bullets/bullet_player_long", 258, 700 - (i * 60));
            s.Put("bullets/bullet_player_long", 282, 700 - (i * 60));
            s.Put("bullets/bullet_player_round", 235, 720 - (i * 60));
            s.Put("bullets/bullet_player_round", 305, 720 - (i * 60));
        }
        s.Put("bullets/missile_homing", 340, 640);
        s.Plane("planes/supporter", 190, 840);
        s.Plane("planes/supporter", 350, 840);
        s.Plane("planes/player_a_2", 270, 800);
        s.Put("fx/muzzle_flash", 270, 738);
        // Drawn last and partly transparent, so it passes over the scene without hiding what lies
        // beneath.
        s.Put("backdrop/cloud_1", 60, 900, 0.55f);
    }

    private static void Boss(Scene s)
    {
        s.Sea(400);
        s.Put("backdrop/island_3", 420, 500);
        s.Plane("enemies/boss_fortress", 270, 220);
        // Offsets from the centre of the fortress at (270, 220); they must move along with it.
        foreach (var p in new[] { (0f, 74f), (-80f, 4f), (80f, 4f), (0f, -34f) })
            s.Put("enemies/boss_turret", 270 + p.Item1, 220 + p.Item2);
        for (var i = 0; i < 24; i++)
        {
            // Steps of 15 degrees, turned by 0.2 radians, on an ellipse 150 wide and 120 high each
            // way from its centre; even steps are orbs, odd ones rounds.
            var a = (i * MathF.PI * 2 / 24) + 0.2f;
            s.Put(i % 2 == 0 ? "bullets/bullet_enemy_orb" : "bullets/bullet_enemy_round", 270 + (150 * MathF.Cos(a)), 330 + (120 * MathF.Sin(a)));
        }
        // Sin takes i in radians, so the row waves up to 30 pixels either side of y = 560.
        for (var i = 0; i < 10; i++)
            s.Put("bullets/bullet_enemy_star", 90 + (i * 40), 560 + (MathF.Sin(i) * 30));
        s.Put("backdrop/cloud_3", 200, 640);
        for (var i = 0; i < 8; i++)
            s.Put("bullets/bullet_enemy_needle", 230 + (i * 12), 660 + (i * 20));
        s.Put("fx/wave_bomb_ring", 270, 800, 0.8f);
        for (var i = 0; i < 6; i++)
            s.Put("bullets/bullet_player_laser", 270, 720 - (i * 90));
        s.Plane("planes/player_b_3", 270, 810);
        s.Put("fx/shield_bubble", 270, 810);
        s.Put("bullets/missile_call", 120, 700);
        s.Put("bullets/missile_call", 420, 680);
        s.Put("pickups/energy", 450, 880);
        s.Put("pickups/support_powerup", 80, 860);
        s.Put("fx/explosion/explosion_4", 130, 200);
    }

    private sealed class Scene(SKCanvas c, Dictionary<string, SKImage> sprites)
    {
        private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

        public void Sea(float scroll)
        {
            if (!sprites.TryGetValue("backdrop/sea_tile", out var sea))
                return;
            // Starts up to one tile above the top edge so that a scrolled sea leaves no gap there.
            // With a tile 256 high and a scroll of 400, the remainder is 144 and the rows begin at
            // -112, 144, 400 and so on.
            for (var y = -sea.Height + (scroll % sea.Height); y < Height; y += sea.Height)
                c.DrawImage(sea, 0, y, Sampling, null);
        }

        public void Put(string name, float x, float y, float alpha = 1f)
        {
            if (!sprites.TryGetValue(name, out var img))
                return;
            // For an image only the paint's alpha matters, as a factor on its opacity; 0.55
            // becomes 140 of 255. The cast does not clamp, so alpha must stay within 0..1.
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
            c.DrawImage(img, x - (img.Width / 2f), y - (img.Height / 2f), Sampling, paint);
        }

        /// <summary>A plane with its shadow on the sea far below and to the left.</summary>
        public void Plane(string name, float x, float y)
        {
            if (!sprites.TryGetValue(name, out var img))
                return;
            // SrcIn keeps the filter's colour and takes only the coverage from the sprite, giving
            // a flat, translucent silhouette.
            using var shadow = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(10, 20, 40, 90), SKBlendMode.SrcIn) };
            c.Save();
            // Moving before scaling keeps the 5 and 60 pixel offsets in full size and shrinks the
            // shadow about its own centre.
            c.Translate(x - 5, y + 60);
            c.Scale(0.8f);
            c.DrawImage(img, -img.Width / 2f, -img.Height / 2f, Sampling, shadow);
            c.Restore();
            Put(name, x, y);
        }
    }
}
