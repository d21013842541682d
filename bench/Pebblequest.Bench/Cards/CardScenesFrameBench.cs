using BenchmarkDotNet.Attributes;
using Pebblequest.Ads;
using Pebblequest.CardDraw;
using Pebblequest.Cards;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Bench.Cards;

/// <summary>
/// One frame of the card scenes at their busiest: the album with all thirty cards won and new (thirty pulsing
/// badges, the page gliding after the focus ring), and the card draw while the chosen box opens, its light
/// turns and the two puffs fade. Each iteration starts from that state again.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BenchGame.FramesFromState))]
public class CardScenesFrameBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(AdsMode.Off);
        ProcessMenuController.idQuyen = 1;
        MapLevelButtonController.SelectedLevel = 6;
        using var db = new databaseHelper(Globals.nameDB);
        for (int card = 1; card <= 30; card++) db.UpdateFlagBlockCard(1, card);
    }

    [IterationSetup(Targets = [nameof(AlbumFrame), nameof(AlbumLogic)])]
    public void BusyAlbum()
    {
        _host.World.LoadSceneNow(SceneIndex.CardAlbum);
        _host.Run(0.6);
        // the ring on a card near the bottom of the view: the page glides to it during the measured frames
        _host.PressKey(Key.Down);
        _host.PressKey(Key.Down);
        _host.PressKey(Key.Down);
    }

    [IterationSetup(Target = nameof(CardDrawFrame))]
    public void BusyDraw()
    {
        _host.World.LoadSceneNow(SceneIndex.CardDraw);
        _host.Run(0.7);
        _host.World.FindComponent<CardButtonClickController>()!.btBox2();
        _host.Run(0.2);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.End(_host);

    [Benchmark]
    public int AlbumFrame()
    {
        _host.World.Step(1f / 60f);
        _host.World.BuildDrawList(_host.Draws);
        return _host.Draws.Count;
    }

    [Benchmark]
    public void AlbumLogic() => _host.World.Step(1f / 60f);

    [Benchmark]
    public int CardDrawFrame()
    {
        _host.World.Step(1f / 60f);
        _host.World.BuildDrawList(_host.Draws);
        return _host.Draws.Count;
    }
}
