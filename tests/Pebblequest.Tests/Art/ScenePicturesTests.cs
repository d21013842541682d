using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Engine.Raylib;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Kit;
using Xunit;

namespace Pebblequest.Tests.Art;

/// <summary>
/// Scene pictures made ready as the world loads scenes, against a window that holds only the textures it is
/// given. The sprites' pixels are shared with tests running alongside, so what is checked is the plan (what is
/// baked now, held and baked ahead), not which pixels happen to be held afterwards.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ScenePicturesTests : IDisposable
{
    private readonly SceneSession _session = new(level: 6);
    private readonly Window _window = new();
    private readonly ScenePictures _pictures;

    public ScenePicturesTests()
    {
        _pictures = new ScenePictures(_window, Host.Log);
        _pictures.Follow(Host.World);
    }

    private HeadlessHost Host => _session.Host;

    public void Dispose() => _session.Dispose();

    /// <summary>A 1280 x 720 window: pictures bake at the size it draws them.</summary>
    private sealed class Window : IPictureHost
    {
        public List<Sprite> Kept { get; } = [];
        public List<Sprite> Held { get; } = [];
        public HashSet<Sprite> Textures { get; } = [];
        public float BakeScale(Sprite sprite) => DrawListRenderer.BakeScaleFor(sprite, 1f);
        public bool HasTexture(Sprite sprite) => Textures.Contains(sprite);

        public void SceneChanged(IEnumerable<Sprite> keep, IEnumerable<Sprite> heldForNext)
        {
            Kept.AddRange(keep);
            Held.AddRange(heldForNext);
        }
    }

    private static List<Sprite> PicturesOf(int scene) => SceneTable.Of(scene).Pictures().Distinct().ToList();

    [Fact]
    public async Task After_a_level_every_picture_of_the_card_draw_is_held_or_baked_ahead()
    {
        Host.World.LoadSceneNow(SceneIndex.Play);
        Assert.Equal(PicturesOf(SceneIndex.Play), _window.Kept);
        Assert.Empty(PicturesOf(SceneIndex.CardDraw).Except(_pictures.Planned));
        // Those the level shows too stay baked for the card draw even if the level never draws them (the hint's OK).
        Assert.Equal(PicturesOf(SceneIndex.CardDraw).Intersect(PicturesOf(SceneIndex.Play)), _window.Held);
        await _pictures.AheadBaking.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public async Task Pictures_the_window_holds_are_not_baked_again_and_ahead_baking_keeps_to_its_budget()
    {
        var map = PicturesOf(SceneIndex.Map);
        foreach (var s in map) s.ReleasePixels();
        var nextTextured = PicturesOf(SceneIndex.Play).Except(map).Take(3).ToList();
        _window.Textures.UnionWith([.. map.Take(3), .. nextTextured]);
        Host.World.LoadSceneNow(SceneIndex.Map);
        Assert.InRange(_pictures.BakedOnLoad, 0, map.Count - 3);   // fewer when a test alongside baked some
        Assert.Empty(_pictures.Planned.Intersect(_window.Textures));
        await _pictures.AheadBaking.WaitAsync(TimeSpan.FromMinutes(2));

        // The map leads to five scenes, more than the budget holds: what is planned keeps within it.
        long all = SceneTable.Of(SceneIndex.Map).Next.SelectMany(PicturesOf).Distinct().Except(map)
            .Sum(s => { var (w, h) = s.SizeAt(_window.BakeScale(s)); return (long)w * h * 4; });
        Assert.True(all > ScenePictures.AheadBudget, $"the map's next scenes hold only {all} bytes of pictures");
        Assert.InRange(_pictures.AheadBytes, ScenePictures.AheadBudget / 2, ScenePictures.AheadBudget);
        Assert.Equal(_pictures.AheadBytes, _pictures.Planned.Sum(s => { var (w, h) = s.SizeAt(_window.BakeScale(s)); return (long)w * h * 4; }));
    }
}
