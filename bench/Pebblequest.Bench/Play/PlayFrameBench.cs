using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Play;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Bench.Play;

/// <summary>
/// One frame of the Play scene at its busiest: fifteen firework bursts, two enemies (one struck and dying),
/// the bolt, the puff, the hint popup with a dozen candies, two background pieces, the cat easing.
/// Each iteration starts from that state again, already running for a few frames.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BenchGame.FramesFromState))]
public class PlayFrameBench
{
    // thirty frames per iteration (half a second: every effect is still alive at the end)
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start();
    }

    [IterationSetup]
    public void Busy()
    {
        ProcessMenuController.idQuyen = 1;
        MapLevelButtonController.SelectedLevel = 6;
        var world = _host.World;
        world.LoadSceneNow(SceneIndex.Play);
        _host.Run(3.3);

        var ui = UIInterfaceController.instance!;
        var control = world.FindComponent<ControlMainController>()!;
        var bot = ProcessGameController.instance!.createBot()!;
        world.Instantiate(bot, bot.Position, 0f).Transform.Position = new Vector3(20f, -2f, 200f);
        foreach (var wave in new[] { ControlMainController.FireworkWave1, ControlMainController.FireworkWave2, ControlMainController.FireworkWave3, ControlMainController.FireworkWave4 })
            foreach (var at in wave) world.Instantiate(ui.PhaoHoa, at, 0f);
        world.Instantiate(ui.Thunder, new Vector3(0.5f, -3f, 0f), 0f);
        world.Instantiate(ui.MayEffect, ui.DapAn2.Transform.Position, 0f);
        control.HuongDanPopup("7 + 5 = ?");
        ui.PanelHuongDan.SetActive(true);
        world.Instantiate(ui.PrefabBackground, new Vector3(10f, -2.3f, 300f), 0f);
        world.Instantiate(ui.PrefabBackground, new Vector3(-6f, -2.3f, 300f), 0f);
        for (int i = 0; i < 3; i++) _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.End(_host);

    [Benchmark]
    public void Frame() => _host.World.Step(1f / 60f);

    [Benchmark]
    public int FrameAndDrawList()
    {
        _host.World.Step(1f / 60f);
        _host.World.BuildDrawList(_host.Draws);
        return _host.Draws.Count;
    }
}
