using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Bench.Map;

/// <summary>
/// One frame of the Map scene while a finger sweeps it: the camera gliding, the thirty markers with their
/// marks, the five enemy marks and the looping little motions; and the same frame's draw list. Also the
/// scene's start (building it, reading the volume's levels, decorating the markers).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BenchGame.FramesFromState))]
public class MapFrameBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start();
        ProcessMenuController.idQuyen = 1;
        _host.Prefs.SetString("CardDay", "99991231");
        using (var db = new databaseHelper(Globals.nameDB))
        {
            for (int level = 1; level <= 15; level++) db.UpdateLevelDoHoanThanhInfo(level, 1);
            db.UpdateLevelCurrentMap1(14, 1);
        }
    }

    [IterationSetup(Target = nameof(IdleFrame))]
    public void Still()
    {
        _host.World.LoadSceneNow(SceneIndex.Map);
        _host.Run(0.7);
    }

    [IterationSetup(Targets = [nameof(Frame), nameof(FrameAndDrawList)])]
    public void Sweeping()
    {
        _host.World.LoadSceneNow(SceneIndex.Map);
        _host.Run(0.7);
        _host.Pointer(true, new Vector2(1100f, 300f));
        _host.Step();
        _frame = 0;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.End(_host);

    private void MoveFinger() => _host.Pointer(true, new Vector2(1100f - 20f * (++_frame), 300f));

    /// <summary>A frame with no finger on the map (the marks' little motions go on).</summary>
    [Benchmark]
    public void IdleFrame() => _host.World.Step(1f / 60f);

    [Benchmark]
    public void Frame()
    {
        MoveFinger();
        _host.World.Step(1f / 60f);
    }

    [Benchmark]
    public int FrameAndDrawList()
    {
        MoveFinger();
        _host.World.Step(1f / 60f);
        return _host.Draw().Count;
    }

    [Benchmark]
    public void SceneStart() => _host.World.LoadSceneNow(SceneIndex.Map);
}
