using BenchmarkDotNet.Attributes;
using Pebblequest.Engine;
using Pebblequest.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Pebblequest.Bench.Present;

/// <summary>
/// Presenting a frame where little changed (a 120-pixel picture moving over a window-filling one, as on a map
/// left alone): the picture kept in a texture and copied whole to the window, against only the changed
/// rectangles copied (where the driver offers it: Mesa's software renderer under X). Needs a display: run it
/// under a virtual one (xvfb-run -a -s "-screen 0 3840x2160x24" dotnet run -c Release --project bench/Pebblequest.Bench
/// -- --filter '*PresentBench*').
/// </summary>
[Config(typeof(BenchGame.InProcess))]
public class PresentBench
{
    [Params(false, true)]
    public bool ChangedRectanglesOnly { get; set; }

    [Params(1280, 3840)]
    public int Width { get; set; }

    private DrawListRenderer _renderer = null!;
    private readonly DrawList _list = new();
    private Sprite _background = null!, _ball = null!;
    private Letterbox _box;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("PresentBench needs a display (run it under xvfb-run)");
        int height = Width * 9 / 16;
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(Width, height, "PresentBench");
        _renderer = new DrawListRenderer(FontFiles.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), GameFonts.RegularFile, GameFonts.BoldFile), new MemoryLog());
        if (ChangedRectanglesOnly && !_renderer.PresentChangesOnly())
            throw new InvalidOperationException("this driver cannot copy part of the back buffer");
        _background = new Sprite("background", Opaque(1280, 720, 0x40), 100f);
        _ball = new Sprite("ball", Opaque(120, 120, 0xC0), 100f);
        _box = Letterbox.Fit(Width, height);
        for (int i = 0; i < 3; i++) Frame();   // the first frames are drawn whole
    }

    private static PixelImage Opaque(int w, int h, byte shade)
    {
        var image = new PixelImage(w, h);
        for (int i = 0; i < image.Pixels.Length; i += 4)
        {
            image.Pixels[i] = shade;
            image.Pixels[i + 1] = (byte)(i / 4 % w * 255 / w);
            image.Pixels[i + 2] = (byte)(i / 4 / w * 255 / h);
            image.Pixels[i + 3] = 255;
        }
        return image;
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _list.Clear();
        _list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = _background, X = 640, Y = 360, Width = 1280, Height = 720, Color = Color.White });
        _list.WorldCount = _list.Count;
        _list.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = _ball, X = 200 + _frame % 400, Y = 300, Width = 120, Height = 120, Color = Color.White });
        BeginDrawing();
        _renderer.Render(_list, _box);
        if (_renderer.PresentsItself) PollInputEvents();
        else EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        CloseWindow();
    }
}
