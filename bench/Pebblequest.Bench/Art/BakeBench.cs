using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Pebblequest.Art;
using Pebblequest.Engine;

namespace Pebblequest.Bench.Art;

/// <summary>
/// Baking one picture at its declared size, as a scene's load does: a full-window background in four bands, a
/// map tile in two, a card's creature, a gift box. Besides the time and what is allocated, the two columns say
/// what the bake needs at its peak beside the picture itself (the canvases' float buffers, 16 bytes a pixel of
/// each band baking at once), and the picture's own bytes a pixel (4).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class BakeBench
{
    private static readonly Dictionary<string, (long Pixels, long PeakBytes, long ImageBytes)> s_measured = [];

    public static IEnumerable<string> Pictures => ["CardDraw.background", "Map.landscape1", "Card.1", "CardDraw.box.pink.closed"];

    [ParamsSource(nameof(Pictures))]
    public string Picture { get; set; } = "";

    private Sprite _sprite = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sprite = Picture switch
        {
            "CardDraw.background" => CardSceneArt.DrawBackground,
            "Map.landscape1" => MapArt.Landscape[0],
            "Card.1" => CardArt.Pictures[0],
            _ => CardSceneArt.PinkBox.Closed,
        };
        // One bake alone, from empty buffers, for the peak columns.
        _sprite.ReleasePixels();
        BakeBuffers.Release();
        BakeBuffers.ResetPeak();
        var image = _sprite.ImageAt(1f);
        s_measured[Picture] = ((long)image.Width * image.Height, BakeBuffers.PeakBytes, image.Pixels.LongLength);
    }

    [Benchmark]
    public PixelImage Bake()
    {
        _sprite.ReleasePixels();
        return _sprite.ImageAt(1f);
    }

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(new PeakColumn("Buffers at peak, B/px", m => m.PeakBytes), new PeakColumn("Picture, B/px", m => m.ImageBytes));
        }
    }

    private sealed class PeakColumn(string name, Func<(long Pixels, long PeakBytes, long ImageBytes), long> bytes) : IColumn
    {
        public string Id => name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "bytes held for the bake (or its result) per pixel of the picture";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var picture = (string)benchmarkCase.Parameters["Picture"];
            return s_measured.TryGetValue(picture, out var m) && m.Pixels > 0 ? $"{bytes(m) / (double)m.Pixels:0.0}" : "-";
        }
    }
}
