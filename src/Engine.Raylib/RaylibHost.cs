using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pebblequest.Engine.Raylib;

public enum WindowMode { Windowed, Fullscreen }

public sealed class RaylibHostOptions
{
    /// <summary>The window's title.</summary>
    public required string Title { get; init; }
    /// <summary>The window's size when it opens: the canvas's own, unless chosen otherwise.</summary>
    public int Width { get; init; } = (int)Canvas.Width;
    public int Height { get; init; } = (int)Canvas.Height;
    public WindowMode Mode { get; init; } = WindowMode.Windowed;

    /// <summary>When set, the host saves one picture of the window to this PNG file and ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Game seconds after the start before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; } = 1.0;

    /// <summary>The longest frame the game clock is told about (a stall does not jump the game ahead).</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>The game steps (and polls input) this often, whether or not the picture changes.</summary>
    public double FramePeriod { get; init; } = 1.0 / 60.0;

    /// <summary>
    /// A picture that differs from the one on screen only in the world (behind the screen's canvases) is
    /// presented at most this often: 30 a second halves the software renderer's cost, while the game clock,
    /// routines and input keep their own rate and the screen's widgets answer in the very next frame.
    /// </summary>
    public double WorldFramePeriod { get; init; } = 1.0 / 30.0;

    /// <summary>On a software renderer, the screen's waiting motion shows this many poses a second (<see cref="World.AmbientFrameRate"/>).</summary>
    public float AmbientFrameRate { get; init; } = 15f;

    /// <summary>An unchanged picture is presented again after this long anyway (windows that lost their contents).</summary>
    public double RefreshPeriod { get; init; } = 5.0;
}

/// <summary>The window could not be opened (no display, no OpenGL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// The desktop host: a real window on Raylib with the 1280 x 720 canvas letterboxed into it.
/// <para>Each loop turn, about 60 times a second: read the mouse as touch 0 (F11 toggles full screen) ->
/// <see cref="World.Step"/> with the real elapsed time (capped) -> build the frame's draw list -> present it
/// only when it differs from the one on screen (or the window changed, or a refresh is due) -> sleep to
/// the next turn. A still picture therefore costs no drawing, while the game clock and every timed routine
/// keep running on time.</para>
/// </summary>
public sealed partial class RaylibHost : IPictureHost, IDisposable
{
    private readonly RaylibHostOptions _options;
    private readonly ILog _log;
    private readonly DrawListRenderer _renderer;
    private readonly DrawList _list = new();
    private bool _open;

    // The pointer: every press and release the window system delivers (see PointerReader and IButtonEvents).
    private readonly PointerReader _pointer = new();
    private IButtonEvents? _buttons;
    private readonly List<ButtonEvent> _buttonEvents = [];

    private RaylibHost(RaylibHostOptions options, FontFiles fonts, ILog log)
    {
        _options = options;
        _log = log;
        _renderer = new DrawListRenderer(fonts, log);
        _renderer.Settled = OnSettled;
    }

    /// <summary>
    /// A scene's pictures are all on the renderer's side: their pixels are let go of, so the heap is collected
    /// and given back to the system once, with the C library's free pages, and what is held is logged.
    /// </summary>
    private void OnSettled()
    {
        BakeBuffers.Release();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBack();
        const double MiB = 1 << 20;
        static string Part(string name, long? bytes) => bytes is { } b ? $"; {name} {b / MiB:0.0} MiB" : "";
        using var self = Process.GetCurrentProcess();
        string peak = PeakMemory.Resident() is { } p ? $" (peak {p / MiB:0.0} MiB since the scene loaded)" : "";
        var (share, frames) = _renderer.TakeRedrawShare();
        _log.Info($"Memory: resident {self.WorkingSet64 / MiB:0.0} MiB{peak}" +
            Part("own (anonymous)", PeakMemory.Status("RssAnon")) + Part("mapped files", PeakMemory.Status("RssFile")) +
            $"; managed heap {GC.GetTotalMemory(false) / MiB:0.0} MiB ({GC.GetGCMemoryInfo().TotalCommittedBytes / MiB:0.0} committed)" +
            Part("native heap", NativeHeap.InUse()) +
            $"; pictures {_renderer.TextureBytes / MiB:0.0} MiB in {_renderer.TextureCount} textures (pixels held {Sprite.HeldPixelBytes / MiB:0.0} MiB, packed {Sprite.PackedPixelBytes / MiB:0.0} MiB); " +
            $"glyph atlases {_renderer.AtlasBytes / MiB:0.0} MiB in {_renderer.AtlasCount} (sizes {_renderer.AtlasSizes} px); text images {_renderer.TextImageBytes / MiB:0.0} MiB; " +
            $"redrawn {share * 100:0.0}% of the window a frame over {frames} frames since the scene loaded");
    }

    /// <summary>Opens the window. Throws <see cref="WindowUnavailableException"/> with a clear reason when it cannot.</summary>
    public static RaylibHost Open(RaylibHostOptions options, FontFiles fonts, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The probe's display connection stays open until the window has its own (the end of this method).
        using var display = DisplayProbe.Open(out var why) ?? throw new WindowUnavailableException(why!);

        SetTraceLogLevel(TraceLogLevel.Warning);
        // The first window fits the screen's room (where the desktop can tell it before a window is open).
        var room = FirstWindow.Before(display);
        var (width, height) = room is { } r ? WindowFit.For(r.Width, r.Height, options.Width, options.Height) : (options.Width, options.Height);
        ChooseSoftwareRendererThreads(options, width, height, display);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(width, height, options.Title);
        // A window library that failed to open its window is not called again, not even to close it.
        if (!IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (no OpenGL 3.3 driver for this display)");
        var host = new RaylibHost(options, fonts, log) { _open = true };
        var (w, h) = FirstWindow.Settle(FirstWindow.After(room), options, log);
        log.Info($"Window: {w}x{h}" + (room is { } space ? $" (room for {space.Width}x{space.Height} on the screen)." : "."));
        SetExitKey(KeyboardKey.Null);     // Escape does not close the game; the window's close button does
        if (options.Mode == WindowMode.Fullscreen) ToggleBorderlessWindowed();
        host._buttons = OpenButtonEvents(log);
        log.Info(host._buttons is null ? "Pointer: read once a frame." : $"Pointer: every press and release counted ({host._buttons.GetType().Name}).");
        return host;
    }

    /// <summary>Where this desktop tells of every press and release; null where it cannot be listened to.</summary>
    private static unsafe IButtonEvents? OpenButtonEvents(ILog log) =>
        OperatingSystem.IsWindows() ? WindowsButtonEvents.Open((nint)GetWindowHandle(), log)
        : OperatingSystem.IsMacOS() ? MacButtonEvents.Open(log)
        : X11ButtonEvents.Open(log);

    /// <summary>Window pixels per canvas pixel (1 in a 1280 x 720 window).</summary>
    public float CanvasScale => Letterbox.Fit(GetScreenWidth(), GetScreenHeight()).Scale;

    public float BakeScale(Sprite sprite) => DrawListRenderer.BakeScaleFor(sprite, CanvasScale);

    public void SceneChanged(IEnumerable<Sprite> keep, IEnumerable<Sprite> heldForNext)
    {
        PeakMemory.Reset();
        _renderer.TakeRedrawShare();
        _renderer.SceneChanged(keep, heldForNext);
    }

    /// <summary>
    /// The window's icon (the task bar's, the window list's), in the sizes given (RGBA): the desktop picks the
    /// one that fits. The window library copies the pixels.
    /// </summary>
    public unsafe void SetIcon(IReadOnlyList<PixelImage> sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (sizes.Count == 0) return;
        var handles = sizes.Select(s => System.Runtime.InteropServices.GCHandle.Alloc(s.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Raylib_cs.Image[sizes.Count];
            for (int i = 0; i < images.Length; i++)
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            fixed (Raylib_cs.Image* first = images) SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    public bool HasTexture(Sprite sprite) => _renderer.HasTexture(sprite);

    /// <summary>
    /// The software renderer's drawing threads for the window about to open (<see cref="RendererThreads"/>): full
    /// screen, the screen's size. A value the user set (LP_NUM_THREADS) is kept; other OpenGL drivers do not read it.
    /// </summary>
    private static void ChooseSoftwareRendererThreads(RaylibHostOptions options, int width, int height, DisplayProbe display)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") is not null) return;
        var (w, h) = (width, height);
        if (options.Mode == WindowMode.Fullscreen && display.ScreenSize() is { } screen) (w, h) = screen;
        int threads = RendererThreads.For(w, h, Environment.ProcessorCount);
        try { _ = SetEnv("LP_NUM_THREADS", threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // The driver reads the C library's environment, which .NET's own setter does not change.
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Tells the policy about this turn's presses, drags and releases.</summary>
    private static void ReportInput(InputState input, PresentPolicy policy, double now)
    {
        if (input.KeysPressed.Count > 0) policy.Pressed(now);
        for (int i = 0; i < input.TouchCount; i++)
            switch (input.GetTouch(i).Phase)
            {
                case TouchPhase.Began: policy.Pressed(now); break;
                case TouchPhase.Moved: policy.Moved(); break;
                case TouchPhase.Ended or TouchPhase.Canceled: policy.Released(now); break;
            }
    }

    /// <summary>True when the OpenGL driver draws on the processor (Mesa's llvmpipe or softpipe, SwiftShader).</summary>
    private static bool SoftwareRenderer()
    {
        try
        {
            var name = System.Runtime.InteropServices.Marshal.PtrToStringUTF8(GlGetString(0x1F01)) ?? "";   // GL_RENDERER
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(int name);

    /// <summary>How long after a change of the window's size every frame is drawn whole and shown.</summary>
    private const double ResizeSettleSeconds = 0.4;

    /// <summary>The fewest frames drawn whole after a change of size, however slowly they come (more than a text
    /// size needs to get its own glyph atlas).</summary>
    private const int ResizeSettleFrames = 12;

    /// <summary>The time from process start to the first frame on screen, once it is there.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    /// <summary>Runs the world until the window is closed, the game quits, or the screenshot is taken. Returns the exit code.</summary>
    public int Run(World world, RaylibAudio? audio = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var clock = Stopwatch.StartNew();
        double last = 0, nextTurn = 0, gameSeconds = 0;
        bool presentedOnce = false, wasFocused = true, wasMinimised = false;
        var lastSize = (GetScreenWidth(), GetScreenHeight());
        double settledAt = double.NegativeInfinity;
        int settleFrames = 0;
        long presented = 0;
        bool software = SoftwareRenderer();
        if (software)
        {
            world.AmbientFrameRate = _options.AmbientFrameRate;
            _log.Info($"OpenGL draws in software: the screen's animations are shown 30 times a second, its waiting motion {_options.AmbientFrameRate:0} times.");
        }
        if (software && _renderer.PresentChangesOnly()) _log.Info("Frames show only the rectangles they change (the back buffer is kept, never swapped).");
        var policy = new PresentPolicy(_options.WorldFramePeriod, _options.RefreshPeriod, software);
        Func<bool> onlyWorldChanged = () => _renderer.OnlyWorldChanged(_list);
        try
        {
            while (!WindowShouldClose() && !world.App.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)Math.Min(now - last, _options.MaxFrameTime);
                last = now;
                gameSeconds += dt;

                ReadKeys(world.Input);
                var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
                bool focused = IsWindowFocused();
                if (wasFocused && !focused) world.Input.CancelPointer();
                bool minimised = IsWindowMinimized();
                // After a change of size (F11, a resize, a move to another screen) every frame is drawn whole and
                // shown for a moment: the driver may learn the new size a frame or two after the window library, and
                // a frame drawn before then must not stay on screen until the picture next changes.
                // The text too: a new size of text is drawn from the nearest glyph atlas until it has held for a few
                // frames, then from its own.
                var size = (GetScreenWidth(), GetScreenHeight());
                if (size != lastSize) (settledAt, settleFrames) = (now + ResizeSettleSeconds, ResizeSettleFrames);
                lastSize = size;
                bool settling = now < settledAt || settleFrames > 0;
                if (settling) settleFrames--;
                if (settling) _renderer.Invalidate();
                // Focus or minimised state changing (uncovered, restored): what was on screen may be gone.
                bool windowChanged = focused != wasFocused || minimised != wasMinimised || settling;
                wasFocused = focused;
                wasMinimised = minimised;
                ReadPointer(world.Input, box, focused);

                world.Step(dt);
                world.BuildDrawList(_list);

                bool shoot = _options.ScreenshotPath is not null && gameSeconds >= _options.ScreenshotAfter;
                long fingerprint = _list.Fingerprint();
                ReportInput(world.Input, policy, now);
                if (policy.Decide(now, fingerprint, box, windowChanged, shoot, onlyWorldChanged) == PresentAction.Present)
                {
                    BeginDrawing();
                    _renderer.Render(_list, box);
                    int code = shoot ? Screenshot(_options.ScreenshotPath!) : -1;
                    if (_renderer.PresentsItself) PollInputEvents();
                    else EndDrawing();   // presents, then polls input
                    policy.Presented(now, fingerprint, box);
                    presented++;
                    if (!presentedOnce)
                    {
                        presentedOnce = true;
                        FirstFrameAfterStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                        _log.Info($"First frame on screen {FirstFrameAfterStart.Value.TotalSeconds:0.000} s after process start");
                        audio?.Open();  // after the first frame, so the splash does not wait for the sound device
                    }
                    if (code >= 0) return code;
                }
                else PollInputEvents();
                _renderer.Tidy();

                // Sleep to the next turn; a late turn starts the schedule afresh instead of rushing to catch up.
                nextTurn += _options.FramePeriod;
                double wait = nextTurn - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                else nextTurn = clock.Elapsed.TotalSeconds;
            }
            return 0;
        }
        finally
        {
            double t = clock.Elapsed.TotalSeconds;
            _log.Info($"Presented {presented} frames in {t:0.0} s ({(t > 0 ? presented / t : 0):0.0} a second)");
        }
    }

    private void ReadPointer(InputState input, Letterbox box, bool focused)
    {
        _buttonEvents.Clear();
        _buttons?.Read(_buttonEvents);
        if (_buttonEvents.Count > 0)
        {
            // The raw events may be newer than the window library's last poll: let it catch up, so the
            // pointer's position and the focus are those of the presses (keys from this poll are read too).
            PollInputEvents();
            ReadKeys(input);
            focused = IsWindowFocused();
        }
        _pointer.Apply(input, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_buttonEvents),
            IsMouseButtonDown(MouseButton.Left), focused && IsCursorOnScreen(), box.WindowToInput(GetMousePosition()));
    }

    /// <summary>
    /// Every key press since the last frame, from the window library's queue of presses (so a key pressed and
    /// let go between two frames still counts): F11 switches full screen, the others go to the game (Tab with
    /// Shift held as the backward Tab), and the characters typed. Also the wheel's turn of this poll (each poll starts it from nothing), and the files dropped onto the window.
    /// </summary>
    private static void ReadKeys(InputState input)
    {
        // Shift counts when held now, or pressed earlier in this poll (a quick Shift+Tab may be over already)
        bool shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            if ((KeyboardKey)key is KeyboardKey.LeftShift or KeyboardKey.RightShift) { shift = true; continue; }
            var k = MapKey((KeyboardKey)key);
            if (k == Key.Tab && shift) k = Key.BackTab;
            if (k == Key.F11) ToggleBorderlessWindowed();
            else input.PressKey(k);
        }
        // typed characters as the input method composed them (a text field takes them; nothing else reads them)
        for (int ch = GetCharPressed(); ch != 0; ch = GetCharPressed()) input.TypeCharacter(ch);
        // Backspace held down takes away one letter after another in a text field (a repeat presses no button)
        if (IsKeyPressedRepeat(KeyboardKey.Backspace)) input.RepeatKey(Key.Backspace);
        var wheel = GetMouseWheelMoveV();
        // the window library counts a sideways turn to the left as positive; the game counts to the right
        if (wheel.X != 0f || wheel.Y != 0f) input.AddScroll(new System.Numerics.Vector2(-wheel.X, wheel.Y));
        // files dropped onto the window (the grown-ups' corner takes a backup this way)
        if (IsFileDropped())
            foreach (var path in GetDroppedFiles()) input.DropFile(path);
    }

    internal static Key MapKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (key - KeyboardKey.Kp0),
        KeyboardKey.F11 => Key.F11,
        _ => Key.None,
    };

    /// <summary>Saves the frame just drawn (before it is presented) as a PNG. Returns the exit code.</summary>
    private int Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                _log.Error($"Screenshot not saved: {full} must end in .png");
                return 1;
            }
            if (!ExportImage(image, full))
            {
                _log.Error($"Screenshot not saved: could not write {full}");
                return 1;
            }
            _log.Info($"Screenshot saved to {full} ({image.Width}x{image.Height})");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Screenshot not saved to {path}: {e.Message}");
            return 1;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _renderer.Dispose();
        _buttons?.Dispose();
        CloseWindow();
        _open = false;
    }
}
