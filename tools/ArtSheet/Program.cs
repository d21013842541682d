using System.Diagnostics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Play;

// Bakes every picture of the game's catalogs, times the bakes and writes contact sheets as PNG files.
// Usage: ArtSheet OUTPUT_FOLDER [--each] [--sounds] [--music SECONDS] [--no-pictures] [--parallel] [--only CATALOG]
//   --each    also writes every sprite to its own PNG file
//   --sounds  also writes every sound as a WAV file, with its peak and loudness
//   --music SECONDS  also writes the first SECONDS of each music loop as a WAV file (music-NAME.wav)
//   --no-pictures  skips the pictures (with --sounds or --music)
//   --parallel bakes each group on all cores, as a host may do at scene start
//   --only NAME  writes the sheet of that catalog only (splash, cats, bots, play, map, cards, "card scenes")

if (args.Length < 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: ArtSheet OUTPUT_FOLDER [--each] [--sounds] [--music SECONDS] [--no-pictures] [--parallel] [--only CATALOG]");
    return 2;
}
var outDir = args[0];
bool each = args.Contains("--each"), sounds = args.Contains("--sounds"), parallel = args.Contains("--parallel");
int musicAt = Array.IndexOf(args, "--music");
double musicSeconds = 0;
if (musicAt >= 0 && (musicAt + 1 >= args.Length || !double.TryParse(args[musicAt + 1], System.Globalization.CultureInfo.InvariantCulture, out musicSeconds) || musicSeconds <= 0))
{
    Console.Error.WriteLine("--music wants a number of seconds");
    return 2;
}
try { Directory.CreateDirectory(outDir); }
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"cannot write to {outDir}: {e.Message}");
    return 1;
}

if (!args.Contains("--no-pictures")) Pictures.Write(outDir, each, parallel, args);

if (sounds)
{
    var sw = Stopwatch.StartNew();
    Sounds.Prepare();
    var all = Sounds.All.ToList();
    Console.WriteLine($"sounds synthesised in {sw.Elapsed.TotalMilliseconds:0.0} ms");
    foreach (var s in all)
    {
        File.WriteAllBytes(Path.Combine(outDir, s.Name + ".wav"), s.ToWav());
        int peak = s.Samples.Max(v => Math.Abs((int)v));
        Console.WriteLine($"sound {s.Name,-10} {s.Seconds:0.00} s  peak {20 * Math.Log10(peak / 32768.0):0.0} dBFS  loudness {Loudness.Integrated(s.Samples, s.SampleRate):0.0} LUFS  target {Sounds.TargetLufs[s.Name]:0.0} LUFS");
    }
}
if (musicSeconds > 0)
{
    foreach (var score in MusicLoops.All)
    {
        var player = new LoopPlayer(score);
        var buffer = new float[(int)(musicSeconds * Score.MusicRate)];
        var sw = Stopwatch.StartNew();
        player.Render(buffer);
        double ms = sw.Elapsed.TotalMilliseconds;
        var pcm = buffer.Select(v => (short)Math.Round(Math.Clamp(v * 32767.0, -32768, 32767))).ToArray();
        var sound = new Sound("music-" + score.Name, pcm, player.SampleRate);
        File.WriteAllBytes(Path.Combine(outDir, sound.Name + ".wav"), sound.ToWav());
        int peak = pcm.Max(v => Math.Abs((int)v));
        Console.WriteLine($"music {score.Name,-10} loop {score.LoopSeconds:0.0} s  wrote {musicSeconds:0} s in {ms:0} ms  peak {20 * Math.Log10(Math.Max(1, peak) / 32768.0):0.0} dBFS  loudness {Loudness.Integrated(pcm, player.SampleRate):0.0} LUFS  target {MusicLoops.TargetLufs:0.0} LUFS");
    }
}
return 0;

internal static class Pictures
{
    public static void Write(string outDir, bool each, bool parallel, string[] args)
    {
        // first the timings, in the order the game meets the pictures: the splash in a fresh process (the rasteriser
        // is compiled on the way), then one Play scene (the boy's and the girl's cats, the grandest enemy and the rest)
        var timings = new List<(string Name, List<Sprite> Sprites)>
        {
            ("splash", SplashArt.All.ToList()),
            ("play scene", ArtCatalog.PlayScene(BotArt.Bot10).ToList()),
        };
        var bakeTimes = new Dictionary<Sprite, double>();
        foreach (var (name, list) in timings)
        {
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var sw = Stopwatch.StartNew();
            if (parallel) ArtCatalog.Prebake(list);
            else foreach (var s in list) { var t = Stopwatch.GetTimestamp(); _ = s.Image; bakeTimes[s] = Stopwatch.GetElapsedTime(t).TotalMilliseconds; }
            var ms = sw.Elapsed.TotalMilliseconds;
            var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
            long px = list.Sum(s => (long)s.Width * s.Height);
            Console.WriteLine($"{name,-11} {list.Count,3} sprites {px / 1e6,6:0.00} Mpx baked {(parallel ? "in parallel" : "one by one")} in {ms,6:0.0} ms (cpu {cpuMs:0} ms)");
        }

        // then the sheets, one a catalog
        var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
        foreach (var (name, sprites) in ArtCatalog.Groups.Where(g => only is null || g.Name == only))
        {
            var list = sprites.ToList();
            foreach (var s in list)
            {
                if (!s.IsBaked) { var t = Stopwatch.GetTimestamp(); _ = s.Image; bakeTimes[s] = Stopwatch.GetElapsedTime(t).TotalMilliseconds; }
            }
            Console.WriteLine($"{name}:");
            foreach (var s in list)
                Console.WriteLine($"    {s.Name,-26} {s.Width,5} x {s.Height,-5} ppu {s.PixelsPerUnit,-4} {(bakeTimes.TryGetValue(s, out var t1) ? $"{t1:0.0} ms" : "")}");
            Sheet.Write(list, Path.Combine(outDir, $"sheet-{name}.png"));
            if (each)
                foreach (var s in list) PngWriter.WriteFile(s.Image, Path.Combine(outDir, s.Name + ".png"));
        }

        Mock.WritePlayScene(Path.Combine(outDir, "mock-play.png"));
        Mock.WriteTakeAwayHints(Path.Combine(outDir, "mock-hint-take-away.png"));
    }
}

internal static class Sheet
{
    /// <summary>Lays the sprites out in rows over a light checkerboard, each scaled down to fit a cell if needed.</summary>
    public static void Write(List<Sprite> sprites, string path)
    {
        const int maxW = 2400, pad = 12, cellMax = 560;
        var places = new List<(Sprite S, int X, int Y, int W, int H)>();
        int x = pad, y = pad, rowH = 0;
        foreach (var s in sprites)
        {
            float k = MathF.Min(1f, cellMax / (float)Math.Max(s.Width, s.Height));
            if (s.Width > 1200) k = MathF.Min(1f, 1200f / s.Width);
            int w = (int)(s.Width * k), h = (int)(s.Height * k);
            if (x + w + pad > maxW) { x = pad; y += rowH + pad; rowH = 0; }
            places.Add((s, x, y, w, h));
            x += w + pad;
            rowH = Math.Max(rowH, h);
        }
        int width = places.Max(p => p.X + p.W) + pad, height = y + rowH + pad;
        var img = new PixelImage(width, height);
        var o = img.Pixels;
        for (int yy = 0; yy < height; yy++)
            for (int xx = 0; xx < width; xx++)
            {
                byte v = ((xx / 16 + yy / 16) & 1) == 0 ? (byte)200 : (byte)225;
                int i = (yy * width + xx) * 4;
                o[i] = v; o[i + 1] = v; o[i + 2] = (byte)(v + 20); o[i + 3] = 255;
            }
        foreach (var (s, px, py, w, h) in places)
        {
            var src = s.Image;
            for (int yy = 0; yy < h; yy++)
                for (int xx = 0; xx < w; xx++)
                {
                    int sx = (int)((xx + 0.5f) * src.Width / w), sy = (int)((yy + 0.5f) * src.Height / h);
                    int si = (sy * src.Width + sx) * 4, di = ((py + yy) * width + px + xx) * 4;
                    float a = src.Pixels[si + 3] / 255f;
                    for (int ch = 0; ch < 3; ch++) o[di + ch] = (byte)(src.Pixels[si + ch] * a + o[di + ch] * (1 - a) + 0.5f);
                }
        }
        PngWriter.WriteFile(img, path);
    }
}

/// <summary>A rough Play scene put together from the pictures, to judge their sizes against each other.</summary>
internal static class Mock
{
    public static void WritePlayScene(string path)
    {
        var img = new PixelImage(1280, 720);
        // world sprites: the camera shows 10 units of height, 72 design pixels a unit, centred on the origin
        void World(Sprite s, float x, float y)
        {
            float w = s.Width / s.PixelsPerUnit * 72, h = s.Height / s.PixelsPerUnit * 72;
            Blit(img, s, 640 + x * 72 - w / 2, 360 - y * 72 - h / 2, w, h);
        }
        void Ui(Sprite s, float cx, float cy, float w, float h) => Blit(img, s, cx - w / 2, cy - h / 2, w, h);

        Ui(PlayArt.Background, 640, 360, 1280, 720);
        const float ground = -3f - CatArt.FeetBelowCentre;            // where the boy's cat stands
        World(PlayArt.BackgroundPieces[0], -3.5f, ground + 1.8f - 0.08f);
        World(PlayArt.BackgroundPieces[3], 5f, ground + 1.8f - 0.08f);
        float tileY = ground + PlayArt.GroundLineBelowTop - 0.75f;
        World(PlayArt.Ground, -5, tileY);
        World(PlayArt.Ground, 5, tileY);
        World(CatArt.MeoM.Shoot, -4, -3);
        World(PlayArt.Thunder, 0.5f, -3);
        var bot = BotArt.Bot4;
        World(bot.Walk[0], 3.5f, ground + bot.FeetBelowCentre);
        World(PlayArt.PhaoHoa[1], -6, 2.5f);
        Ui(PlayArt.QuestionBoard, 640, 95, 760, 150);
        Ui(PlayArt.CounterBoard, 1170, 70, 150, 90);
        for (int i = 0; i < 3; i++) Ui(CatArt.imgMeoM, 60 + i * 85, 60, 80, 80);
        for (int i = 0; i < 3; i++) Ui(PlayArt.AnswerButton, 300 + i * 340, 630, 300, 140);
        Ui(PlayArt.MayEffect, 640, 620, 160, 160);
        PngWriter.WriteFile(img, path);
    }

    /// <summary>The hint card of "2 - 1", "5 - 3", "9 - 9", "4 - 1", "8 - 4" and "10 - 5" side by side, half size, with the candies where the
    /// Play scene puts them once the hint has opened (the ones taken away lifted out of the first tray).</summary>
    public static void WriteTakeAwayHints(string path)
    {
        (int A, int B)[] questions = [(2, 1), (5, 3), (9, 9), (4, 1), (8, 4), (10, 5)];
        const float k = 0.5f, cardW = 1260f, cardH = 640f;
        var img = new PixelImage((int)(cardW * k) * questions.Length, (int)(cardH * k));
        for (int q = 0; q < questions.Length; q++)
        {
            var (a, b) = questions[q];
            float left = q * cardW * k;
            Blit(img, PlayArt.HintCard, left, 0, cardW * k, cardH * k);
            foreach (var (isFirst, count) in new[] { (true, a), (false, b) })
                for (int i = 0; i < count; i++)
                {
                    var spot = CandyPopLook.Spot(isFirst, i, a, b, takeAway: true);
                    var sprite = spot.Look switch { CandyLook.Taken => PlayArt.CandyTaken, CandyLook.First => PlayArt.Candy[0], _ => PlayArt.Candy[3] };
                    // the candies' container stands 15 units below the card's middle; y runs up in the scene
                    float lift = spot.Lifted ? CandyPopLook.Lift * spot.Scale : 0f;
                    float cx = cardW / 2 + spot.At.X, cy = cardH / 2 - (spot.At.Y - 15f) - lift, size = 90f * spot.Scale;
                    Blit(img, sprite, left + (cx - size / 2) * k, (cy - size / 2) * k, size * k, size * k);
                }
        }
        PngWriter.WriteFile(img, path);
    }

    private static void Blit(PixelImage dst, Sprite s, float x0, float y0, float w, float h)
    {
        var src = s.Image;
        for (int y = Math.Max(0, (int)y0); y < Math.Min(dst.Height, (int)(y0 + h)); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(dst.Width, (int)(x0 + w)); x++)
            {
                int sx = Math.Clamp((int)((x - x0) / w * src.Width), 0, src.Width - 1), sy = Math.Clamp((int)((y - y0) / h * src.Height), 0, src.Height - 1);
                int si = (sy * src.Width + sx) * 4, di = (y * dst.Width + x) * 4;
                float a = src.Pixels[si + 3] / 255f, da = dst.Pixels[di + 3] / 255f;
                float oa = a + da * (1 - a);
                for (int ch = 0; ch < 3; ch++)
                    dst.Pixels[di + ch] = (byte)(oa <= 0 ? 0 : (src.Pixels[si + ch] * a + dst.Pixels[di + ch] * da * (1 - a)) / oa + 0.5f);
                dst.Pixels[di + 3] = (byte)(oa * 255 + 0.5f);
            }
    }
}
