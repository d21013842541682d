using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Pebblequest.Ads;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Scenes;

namespace Pebblequest.Bench;

/// <summary>
/// The game on the headless host over the packaged database, from a clean process state, as the scene
/// benchmarks set it up and put it away; and their run configurations.
/// </summary>
internal static class BenchGame
{
    /// <summary>A host with every scene registered and the game database behind it (adverts as given, when given).</summary>
    public static HeadlessHost Start(AdsMode? ads = null)
    {
        GameStatics.ResetForTests();
        if (ads is { } mode) AdService.Mode = mode;
        var host = new HeadlessHost(prefs: new MemoryPreferences());
        DatabaseEnvironment.App = host.App;
        SceneTable.Register(host.World);
        return host;
    }

    public static void End(HeadlessHost host)
    {
        host.Dispose();
        DatabaseEnvironment.App = null;
        GameStatics.ResetForTests();
    }

    /// <summary>In process: the game's build makes its database from content/, which a generated project cannot repeat.</summary>
    public sealed class InProcess : ManualConfig
    {
        public InProcess() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
    }

    /// <summary>In process, thirty frames an iteration from a state each iteration sets up again.</summary>
    public sealed class FramesFromState : ManualConfig
    {
        public FramesFromState() => AddJob(Job.Default.WithInvocationCount(30).WithUnrollFactor(1).WithIterationCount(40)
            .WithToolchain(InProcessEmitToolchain.Instance));
    }
}
