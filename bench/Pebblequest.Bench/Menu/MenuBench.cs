using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Pebblequest.Ads;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Bench.Menu;

/// <summary>
/// The Menu scene: its start (build, the books' decorations and the labels from the database, the advert
/// request) and one frame with the first-run settings panel open and the break card over it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BenchGame.InProcess))]
public class MenuBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(AdsMode.Off);
        _host.World.LoadSceneNow(SceneIndex.Menu);
        BreakCard.Show(_host.World, () => { });
        for (int i = 0; i < 30; i++) _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.End(_host);

    [Benchmark]
    public int FrameAndDrawList()
    {
        _host.World.Step(1f / 60f);
        _host.World.BuildDrawList(_host.Draws);
        return _host.Draws.Count;
    }

    [Benchmark]
    public void Frame() => _host.World.Step(1f / 60f);
}

/// <summary>The Menu scene's start, each time on a scene loaded afresh.</summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class MenuStartBench
{
    private sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.Default.WithInvocationCount(16).WithUnrollFactor(1).WithToolchain(InProcessEmitToolchain.Instance));
    }

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(AdsMode.Off);
        _host.World.LoadSceneNow(SceneIndex.Menu);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.End(_host);

    [Benchmark]
    public int Start()
    {
        _host.World.LoadSceneNow(SceneIndex.Menu);
        return _host.World.Objects.Count;
    }
}
