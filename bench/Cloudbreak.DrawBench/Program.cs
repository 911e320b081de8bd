using System.Diagnostics;
using System.Numerics;
using Cloudbreak.DrawBench;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Hosting;
using Raylib_cs;

// Draws N moving, spinning sprites in a 540x960 window, alternating between our host (a runtime with one sprite
// object each, stepped, its draw list built and drawn), the same with the frame drawn off screen first and copied
// to the window (how the host drew before), and a raw Raylib loop over arrays drawing the same quads. Prints the
// median frame time of each, the ratios to raw (of the medians, and of the best turns), and the host's own share
// (step and draw list, no drawing). Run it in a window session (or under Xvfb).
const string SpritePath = "sprites/bullets/bullet_enemy_round";
const int FramesPerTurn = 60;
const int Turns = 9;
var counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : [1000, 3000, 10000];

TypeRegistry.Register(typeof(SpinningSprite).Assembly);
using var runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
runtime.Scenes.CreateEmpty("draw-bench");
var virtualSize = new Vector2(540, 960);
using var host = RaylibWindowHost.Open(new WindowSettings { Title = "Cloudbreak draw bench", Width = 540, Height = 960, Mute = true }, virtualSize, out var error);
if (host is null)
{
    Console.Error.WriteLine(error);
    return 1;
}
Raylib.SetTargetFPS(0);
var camera = new GameObject("Camera").AddComponent<Cloudbreak.Engine.Rendering.Camera>();
camera.orthographicSize = 4.8f;
var sprite = runtime.Content.Load<Sprite>(SpritePath) ?? throw new InvalidOperationException($"{SpritePath} is missing");
var texture = Raylib.LoadTexture(sprite.Texture.File);
// Filtered as the host's textures are, so both sides draw the same quads.
Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
var target = Raylib.LoadRenderTexture((int)virtualSize.X, (int)virtualSize.Y);
var half = new Vector2(2.6f, 4.6f);
var ppu = camera.PixelsPerUnit;
var pixelSize = sprite.Size * ppu;

Console.WriteLine($"{"sprites",8} {"host ms",9} {"offscreen",10} {"raw ms",8} {"host/raw",9} {"off/raw",8} {"best h/r",9} {"best o/r",9} {"host cpu",9}");
foreach (var count in counts)
{
    var field = SpriteField.Make(count, half);
    var objects = new List<GameObject>(count);
    foreach (var (p, v, spin) in field)
    {
        var go = new GameObject("Sprite");
        go.Transform.Position = p;
        go.AddComponent<SpriteRenderer>().sprite = sprite;
        var mover = go.AddComponent<SpinningSprite>();
        (mover.velocity, mover.spin, mover.half) = (v, spin, half);
        objects.Add(go);
    }
    var positions = field.Select(f => f.Position).ToArray();
    var velocities = field.Select(f => f.Velocity).ToArray();
    var spins = field.Select(f => f.Spin).ToArray();
    var rotations = new float[count];

    var host_ = new List<double>();
    var offscreen = new List<double>();
    var raw = new List<double>();
    var cpu = new List<double>();
    for (var turn = 0; turn < Turns && !Raylib.WindowShouldClose(); turn++)
    {
        host_.Add(Measure(() => host.StepAndDraw(runtime, 1f / 60f)));
        offscreen.Add(Measure(() => DrawOffscreen(host, runtime)));
        raw.Add(Measure(() => DrawRaw(1f / 60f)));
        cpu.Add(Measure(() =>
        {
            runtime.Step(1f / 60f);
            runtime.BuildFrame(host.Frame);
        }));
    }
    var (h, o, r) = (Median(host_), Median(offscreen), Median(raw));
    // The best turns are the least disturbed by whatever else the machine runs (software GL shares its cores).
    var (bh, bo, br) = (host_.Min(), offscreen.Min(), raw.Min());
    Console.WriteLine($"{count,8} {h,9:F3} {o,10:F3} {r,8:F3} {h / r,8:F2}x {o / r,7:F2}x {bh / br,8:F2}x {bo / br,8:F2}x {Median(cpu),9:F3}");
    foreach (var go in objects)
        runtime.DestroyImmediate(go);

    void DrawRaw(float dt)
    {
        for (var i = 0; i < count; i++)
        {
            positions[i] = SpriteField.Bounce(positions[i] + velocities[i] * dt, ref velocities[i], half);
            rotations[i] += spins[i] * dt;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        var source = new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
        var origin = pixelSize * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var s = new Vector2(270f + positions[i].X * ppu, 480f - positions[i].Y * ppu);
            Raylib.DrawTexturePro(texture, source, new Rectangle(s.X, s.Y, pixelSize.X, pixelSize.Y), origin, -rotations[i], Raylib_cs.Color.White);
        }
        Raylib.EndDrawing();
    }
}
Raylib.UnloadTexture(texture);
Raylib.UnloadRenderTexture(target);
return 0;

// How the host drew before: into a texture of the virtual size, then that texture into the window.
void DrawOffscreen(RaylibWindowHost h, Runtime rt)
{
    rt.Step(1f / 60f);
    rt.BuildFrame(h.Frame);
    Raylib.BeginTextureMode(target);
    h.Drawer.Draw(h.Frame, new Letterbox(virtualSize, 1f, Vector2.Zero));
    Raylib.EndTextureMode();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    var d = h.CurrentLetterbox().Destination;
    Rlgl.DrawRenderBatchActive();
    Rlgl.DisableColorBlend();
    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(d.X, d.Y, d.Width, d.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    Rlgl.DrawRenderBatchActive();
    Rlgl.EnableColorBlend();
    Raylib.EndDrawing();
}

static double Measure(Action frame)
{
    for (var i = 0; i < 10; i++)
        frame();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < FramesPerTurn; i++)
        frame();
    return clock.Elapsed.TotalMilliseconds / FramesPerTurn;
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
}
