using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Engine.Raylib;
using Pebblequest.Map;
using Pebblequest.Scenes;
using Xunit;

namespace Pebblequest.Tests.Art;

/// <summary>Scene pictures made ready as the world loads scenes, against a window that holds no texture yet.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ScenePicturesTests : IDisposable
{
    private readonly HeadlessHost _host = new(prefs: new MemoryPreferences());
    private readonly Window _window = new();
    private readonly ScenePictures _pictures;

    public ScenePicturesTests()
    {
        GameStatics.ResetForTests();
        DatabaseEnvironment.App = _host.App;
        SceneTable.Register(_host.World);
        ProcessMenuController.idQuyen = 1;
        MapLevelButtonController.SelectedLevel = 6;
        _pictures = new ScenePictures(_window, _host.Log);
        _pictures.Follow(_host.World);
    }

    public void Dispose()
    {
        _host.Dispose();
        DatabaseEnvironment.App = null;
        GameStatics.ResetForTests();
    }

    /// <summary>A 1280 x 720 window: pictures bake at the size it draws them; its textures are those it is told of.</summary>
    private sealed class Window : IPictureHost
    {
        public List<Sprite> Kept { get; } = [];
        public HashSet<Sprite> Textures { get; } = [];
        public float BakeScale(Sprite sprite) => DrawListRenderer.BakeScaleFor(sprite, 1f);
        public bool HasTexture(Sprite sprite) => Textures.Contains(sprite);
        public void SceneChanged(IEnumerable<Sprite> keep) => Kept.AddRange(keep);
    }

    private static List<Sprite> PicturesOf(int scene) => SceneTable.Of(scene).Pictures().Distinct().ToList();

    [Fact]
    public async Task After_a_level_the_card_draw_finds_its_pictures_baked()
    {
        foreach (var s in PicturesOf(SceneTable.CardDraw)) s.ReleasePixels();
        _host.World.LoadSceneNow(SceneTable.Play);
        Assert.Equal(PicturesOf(SceneTable.Play), _window.Kept);
        await _pictures.AheadBaking.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.All(PicturesOf(SceneTable.CardDraw), s => Assert.True(s.IsBakedAt(_window.BakeScale(s)), s.Name));

        _host.World.LoadSceneNow(SceneTable.CardDraw);
        Assert.Equal(0, _pictures.BakedOnLoad);
    }

    [Fact]
    public async Task Pictures_the_window_holds_are_not_baked_again_and_ahead_baking_keeps_to_its_budget()
    {
        var map = PicturesOf(SceneTable.Map);
        foreach (var s in map) s.ReleasePixels();
        _window.Textures.UnionWith(map.Take(3));
        _host.World.LoadSceneNow(SceneTable.Map);
        Assert.Equal(map.Count - 3, _pictures.BakedOnLoad);
        Assert.All(map.Take(3), s => Assert.False(s.IsBaked, s.Name));
        await _pictures.AheadBaking.WaitAsync(TimeSpan.FromMinutes(2));

        // The map leads to five scenes, more than the budget holds: what is baked ahead keeps within it.
        long all = SceneTable.Of(SceneTable.Map).Next.SelectMany(PicturesOf).Distinct().Except(map)
            .Sum(s => { var (w, h) = s.SizeAt(_window.BakeScale(s)); return (long)w * h * 4; });
        Assert.True(all > ScenePictures.AheadBudget, $"the map's next scenes hold only {all} bytes of pictures");
        Assert.InRange(_pictures.AheadBytes, ScenePictures.AheadBudget / 2, ScenePictures.AheadBudget);
    }
}
