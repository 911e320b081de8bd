using System.Diagnostics;
using System.Numerics;
using Cloudbreak.CommandLine;
using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>
/// Runs the game in a resizable window: feeds the mouse, keyboard and gamepad to the input state as one snapshot a frame, steps the
/// runtime and draws its frame straight into the window, scaled into the letterbox (a texture of the
/// virtual resolution is drawn only for screenshots). F3 shows the frame-time overlay, F11 toggles full screen, the game's window options (full screen, size) apply at the next frame, F12 saves a screenshot; losing focus or minimising pauses the
/// application (a minimised window also stops stepping the game).
/// </summary>
internal sealed class RaylibWindowHost : IDisposable
{
    public const int TargetFps = 60;

    private readonly WindowSettings _settings;
    private readonly Vector2 _virtualSize;
    private readonly RenderTexture2D _target;
    private readonly TextureCache _textures = new();
    private readonly TextDrawer _text;
    private readonly FlashShader _flash;
    private readonly FrameDrawer _drawer;
    private readonly RaylibAudioBackend? _audio;
    private readonly RenderFrame _frame = new();
    private readonly GamepadReader _gamepad = new();
    private readonly X11Presses _x11Presses = X11Presses.Open();
    // Left-button presses the server reported up to the last frame's input events.
    private int _serverPresses;
    private readonly FrameTimes _frameTimes = new();
    private readonly FrameTimeOverlay _overlay;
    private int _appliedScale = WindowOptions.ScalePercent;
    private Vector2 _lastMouse;
    private RectF _lastDestination;
    private readonly ContentWarmer _warmer;
    private bool _disposed;

    private RaylibWindowHost(WindowSettings settings, Vector2 virtualSize)
    {
        _settings = settings;
        _virtualSize = virtualSize;
        _target = Raylib.LoadRenderTexture((int)virtualSize.X, (int)virtualSize.Y);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _text = new TextDrawer(SystemFontLocator.Find());
        TextMetrics.Measurer = _text.Measure;
        _flash = new FlashShader();
        _drawer = new FrameDrawer(_textures, _text, _flash);
        _overlay = new FrameTimeOverlay(_frameTimes);
        Camera.ScreenSize = virtualSize;

        if (settings.Mute)
        {
            AudioDevice.Muted = true;
            AudioDevice.Backend = new NullAudioBackend();
            Log.Info("Sound is off (--mute).");
        }
        else
        {
            _audio = RaylibAudioBackend.TryOpen();
            AudioDevice.Backend = _audio is not null ? _audio : new NullAudioBackend();
            if (_audio is null)
                Log.Warning("No sound device could be opened; the game runs without sound.");
        }
        _text.Warm();
        _warmer = new ContentWarmer(_textures, _audio);
    }

    /// <summary>Opens the window, or returns null with the reason.</summary>
    public static RaylibWindowHost? Open(WindowSettings settings, Vector2 virtualSize, out string? error)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var scale = WindowOptions.ScalePercent / 100f;
        var width = settings.Width ?? (int)(WindowSettings.DefaultWidth * scale);
        var height = settings.Height ?? (int)(WindowSettings.DefaultHeight * scale);
        if (!WindowOpening.TryOpen(width, height, settings.Title, out error))
            return null;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(135, 240);
        SetIcon(settings.IconFile);
        if (settings.Width is null)
            FitToMonitor(width, height);
        if (settings.Fullscreen || WindowOptions.Fullscreen)
        {
            WindowOptions.Fullscreen = true;
            Raylib.ToggleBorderlessWindowed();
        }
        Raylib.SetTargetFPS(TargetFps);
        return new RaylibWindowHost(settings, virtualSize);
    }

    private static void SetIcon(string? file)
    {
        if (file is null || !File.Exists(file))
            return;
        var image = Raylib.LoadImage(file);
        if (image.Width <= 0)
            return;
        // Window managers want 32-bit RGBA icons.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Shrinks the window, keeping its shape, when it would not fit the monitor (<see cref="MonitorFit"/>).</summary>
    private static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = MonitorFit.Size(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((w, h) != (width, height))
            Raylib.SetWindowSize(w, h);
    }

    /// <summary>Runs frames until the window closes, the game quits, the frame count is reached or <paramref name="stop"/> says so. Returns the exit code.</summary>
    /// <param name="followFocus">Off for a replay: the watcher switching windows must not reach the run being played back.</param>
    public int Run(Runtime runtime, Func<bool> stop, bool followFocus = true)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var manualClock = Clock.Current as ManualClock;
        var hadFocus = false;
        var frames = 0;
        var maxFrames = _settings.Frames ?? int.MaxValue;
        var phases = default(FramePhases);

        double Lap(ref double mark)
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var lap = now - mark;
            mark = now;
            return lap;
        }

        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                Log.Info("The window was closed.");
                break;
            }
            if (stop())
                break;

            var focused = Raylib.IsWindowFocused();
            var minimised = Raylib.IsWindowMinimized();
            // Only a loss counts: a window that never had the focus (no window manager) has not lost it.
            hadFocus |= focused;
            if (followFocus)
                runtime.SetPaused(minimised || (hadFocus && !focused));

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                WindowOptions.Fullscreen = !WindowOptions.Fullscreen;
            ApplyWindowOptions();
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
                _overlay.Toggle();

            var now = clock.Elapsed.TotalSeconds;
            var dt = _settings.FixedDt ?? (float)(now - last);
            if (frames > 0)
                RecordFrame((float)((now - last) * 1000.0), phases);
            last = now;

            var letterbox = CurrentLetterbox();
            var mark = clock.Elapsed.TotalMilliseconds;
            if (!minimised)
            {
                FeedInput(letterbox);
                manualClock?.Advance(dt);
                runtime.Step(dt);
                ShowPointerForLastDevice();
                _warmer.Warm(runtime.Content);
                phases.Step = Lap(ref mark);
                runtime.BuildFrame(_frame);
                phases.DrawList = Lap(ref mark);
            }

            DrawToWindow(letterbox);
            phases.Drawing = Lap(ref mark);
            _audio?.Update();
            phases.Sound = Lap(ref mark);

            if (!minimised)
                frames++;
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                SaveScreenshot(Screenshots.NextPath(_settings.ScreenshotFolder, DateTime.Now));
            if (runtime.QuitRequested || frames >= maxFrames)
                break;
        }

        var seconds = clock.Elapsed.TotalSeconds;
        if (frames > 0 && seconds > 0)
            Log.Info($"{frames} frames in {seconds:F1} s: {frames / seconds:F1} frames per second.");
        if (_frameTimes.Counted > 0)
            Log.Info($"Frame times after the first second: {_frameTimes.Counted} frames, worst {_frameTimes.WorstMs:F1} ms {_worst}, "
                + $"{_frameTimes.LongFrames} over {FrameTimes.LongFrameMs:0} ms; {_frameTimes.Histogram()}");
        if (_slowestSteps.Frames.Count > 0)
            Log.Info($"Slowest steps with their draw lists: {_slowestSteps}.");
        var code = runtime.QuitRequested ? runtime.QuitCode : ExitCodes.Ok;
        if (_settings.ScreenshotFile is { } file && !SaveScreenshot(file))
            return code == ExitCodes.Ok ? ExitCodes.Failure : code;
        return code;
    }

    /// <summary>Counts a frame; a long one after the first second is logged with where its time went (the first few).</summary>
    private void RecordFrame(float milliseconds, in FramePhases phases)
    {
        var counted = _frameTimes.LongFrames;
        var worst = _frameTimes.WorstMs;
        _frameTimes.Add(milliseconds);
        if (_frameTimes.LongFrames > counted && _frameTimes.LongFrames <= MaxLoggedLongFrames)
            Log.Info($"Long frame at {Time.FrameCount}: {milliseconds:F1} ms ({phases}).");
        if (_frameTimes.WorstMs > worst)
            _worst = $"at {Time.FrameCount} ({phases})";
        _slowestSteps.Add(Time.FrameCount, phases.Step + phases.DrawList);
    }

    // The game's own share of the frames (step and draw list), apart from the drawing a software rasteriser can swamp.
    private readonly SlowestFrames _slowestSteps = new();

    // Where the worst frame after the first second was, and where its time went.
    private string _worst = "";

    private const int MaxLoggedLongFrames = 20;

    /// <summary>Milliseconds of the parts of one frame.</summary>
    private struct FramePhases
    {
        public double Step;
        public double DrawList;
        public double Drawing;
        public double Sound;

        public override readonly string ToString() => $"step {Step:F1}, draw list {DrawList:F1}, drawing {Drawing:F1}, sound {Sound:F1}";
    }


    /// <summary>Brings the window in line with what the game asked for: full screen, and the window's size when it changed.</summary>
    private void ApplyWindowOptions()
    {
        if (WindowOptions.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            Log.Info(WindowOptions.Fullscreen ? "Full screen." : "Full screen off: back to the window.");
        }
        if (WindowOptions.ScalePercent == _appliedScale)
            return;
        _appliedScale = WindowOptions.ScalePercent;
        if (WindowOptions.Fullscreen)
            return;
        var width = (int)(WindowSettings.DefaultWidth * _appliedScale / 100f);
        var height = (int)(WindowSettings.DefaultHeight * _appliedScale / 100f);
        Raylib.SetWindowSize(width, height);
        FitToMonitor(width, height);
        Log.Info($"Window size {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({_appliedScale} %).");
    }

    /// <summary>The whole frame's input as one snapshot: the mouse through the letterbox, every mapped key, the gamepad.</summary>
    private void FeedInput(Letterbox letterbox)
    {
        var keys = default(KeySet);
        foreach (var (key, raylibKey) in KeyboardMap.Keys)
            if (Raylib.IsKeyDown(raylibKey))
                keys = keys.With(key, true);
        // A tap pressed and let go between two frames is up again by now; it still counts as held for this frame.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyboardMap.ByRaylib.TryGetValue((KeyboardKey)code, out var tapped))
                keys = keys.With(tapped, true);
        var onWindow = Raylib.IsCursorOnScreen();
        // So is a click: Raylib only has the button's state after the frame's events, the press comes from the server.
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) | (_serverPresses > 0 && onWindow);
        var mouse = Raylib.GetMousePosition();
        var pointer = letterbox.ToVirtual(mouse, out var inside);
        InputState.Feed(new InputSnapshot(pointer, held, inside && onWindow, Raylib.GetMouseWheelMove(), keys, _gamepad.Read()));
        var destination = letterbox.Destination;
        if (mouse == _lastMouse && destination != _lastDestination)
            InputState.PointerMovedByWindow();
        _lastMouse = mouse;
        _lastDestination = destination;
    }

    /// <summary>The mouse pointer shows while the mouse is the device in use; keys and pads show the focus highlight instead.</summary>
    private static void ShowPointerForLastDevice()
    {
        var wanted = InputState.LastDevice == InputDevice.Pointer;
        if (wanted == !Raylib.IsCursorHidden())
            return;
        if (wanted)
            Raylib.ShowCursor();
        else
            Raylib.HideCursor();
    }

    /// <summary>The draw list of the last frame.</summary>
    internal RenderFrame Frame => _frame;

    internal FrameDrawer Drawer => _drawer;

    /// <summary>The virtual screen fitted into the window as it is now.</summary>
    internal Letterbox CurrentLetterbox() => Letterbox.Fit(_virtualSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    /// <summary>One frame with no input: steps the runtime, builds its draw list and draws it into the window.</summary>
    internal void StepAndDraw(Runtime runtime, float dt)
    {
        runtime.Step(dt);
        _warmer.Warm(runtime.Content);
        runtime.BuildFrame(_frame);
        DrawToWindow(CurrentLetterbox());
    }

    /// <summary>The last built frame, straight into the window: a camera scales it into the letterbox, the rest is black.</summary>
    public void DrawToWindow(Letterbox letterbox)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (letterbox.Scale > 0f)
        {
            Raylib.BeginMode2D(new Camera2D(letterbox.Offset, Vector2.Zero, 0f, letterbox.Scale));
            _drawer.Draw(_frame, letterbox);
            Raylib.EndMode2D();
        }
        _overlay.Draw();
        // Read before Raylib takes in the window's events, so by the next frame's input it has every event read here.
        _serverPresses = _x11Presses.TakePresses();
        Raylib.EndDrawing();
    }

    /// <summary>Draws the last built frame again at the virtual resolution, off screen, and saves it.</summary>
    private bool SaveScreenshot(string path)
    {
        Raylib.BeginTextureMode(_target);
        _drawer.Draw(_frame, new Letterbox(_virtualSize, 1f, Vector2.Zero));
        Raylib.EndTextureMode();
        return Screenshots.Save(_target, path);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        TextMetrics.Measurer = TextMetrics.Estimate;
        AudioDevice.Backend = new NullAudioBackend();
        _audio?.Dispose();
        _x11Presses.Dispose();
        _flash.Dispose();
        _text.Dispose();
        _textures.Dispose();
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }
}
