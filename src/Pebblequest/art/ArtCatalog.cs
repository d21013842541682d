using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Scenes;

namespace Pebblequest.Art;

/// <summary>
/// Every picture catalog of the game, and which pictures each scene draws. When a scene loads, the program
/// bakes its pictures (at the size the window draws them) and, in the background, those of the scenes it
/// leads to; a picture no scene lists is baked when it is first drawn.
/// <para>A new scene's pictures go in <see cref="ForScene"/> (one line per scene), and the scenes a child
/// can reach from it in <see cref="NextScenes"/>.</para>
/// </summary>
public static class ArtCatalog
{
    /// <summary>The catalogs in the order the game first needs them (the art sheet and the tests walk them all).</summary>
    public static IReadOnlyList<(string Name, IEnumerable<Sprite> Sprites)> Groups =>
    [
        ("splash", SplashArt.All),
        ("menu", [.. MenuArt.All, .. AdsArt.All]),
        ("character", CharacterArt.All),
        ("cats", CatArt.All),
        ("bots", BotArt.All),
        ("play", PlayArt.All),
        ("map", MapArt.All),
        ("cards", CardArt.All),
        ("card scenes", CardSceneArt.All),
    ];

    /// <summary>The pictures a scene draws, by build index (none for a scene that lists none).</summary>
    public static IEnumerable<Sprite> ForScene(int buildIndex) => buildIndex switch
    {
        SceneCatalog.Launch => SplashArt.All,

        SceneCatalog.Menu => MenuScene.Pictures,

        SceneCatalog.Character => CharacterScene.Pictures,

        SceneCatalog.Map => MapScene.Pictures,

        SceneCatalog.Play => PlayScene(EnemyOfLevel(MapLevelButtonController.SelectedLevel)),

        SceneCatalog.Achievement => AchievementScene.Pictures,

        SceneCatalog.CardDraw => CardDrawScene.Pictures,

        SceneCatalog.CardAlbum => [.. CardAlbumScene.Pictures, .. CardArt.Pictures],

        _ => [],
    };

    /// <summary>The scenes a child can go to next from a scene, whose pictures bake while it is shown.</summary>
    public static IEnumerable<int> NextScenes(int buildIndex) => buildIndex switch
    {
        SceneCatalog.Launch => [SceneCatalog.Menu],
        SceneCatalog.Menu => [SceneCatalog.Character, SceneCatalog.Map],
        SceneCatalog.Character => [SceneCatalog.Map],
        SceneCatalog.Map => [SceneCatalog.Play, SceneCatalog.CardDraw, SceneCatalog.CardAlbum, SceneCatalog.Achievement, SceneCatalog.Menu],
        SceneCatalog.Play => [SceneCatalog.Achievement, SceneCatalog.Map],
        SceneCatalog.Achievement => [SceneCatalog.CardDraw, SceneCatalog.Map],
        SceneCatalog.CardDraw => [SceneCatalog.CardAlbum, SceneCatalog.Map],
        SceneCatalog.CardAlbum => [SceneCatalog.Map],
        _ => [],
    };

    /// <summary>
    /// What one Play scene shows: its world, effects and widgets, every frame of both cats (both are in the
    /// scene; only the chosen one moves) and the frames of the level's enemy.
    /// </summary>
    public static IEnumerable<Sprite> PlayScene(BotSprites? enemy) => [.. PlayArt.All, .. CatArt.All, .. enemy?.All ?? []];

    /// <summary>The enemy of a level (1 to 30): one kind for five levels, and a grand one of its own every sixth.</summary>
    public static BotSprites? EnemyOfLevel(int level) =>
        level is >= 1 and <= 30 ? BotArt.Bots[(level - 1) / 6 * 2 + (level % 6 == 0 ? 1 : 0)] : null;

    /// <summary>
    /// Bakes the sprites at <paramref name="scale"/> (see <c>DrawListRenderer.BakeScaleFor</c>: each at the scale its
    /// window draws it; 1 bakes the declared size) on all cores, or <paramref name="maxThreads"/>. Each sprite bakes
    /// once; one already baked costs nothing.
    /// </summary>
    public static void Prebake(IEnumerable<Sprite> sprites, int maxThreads = -1, Func<Sprite, float>? scale = null)
    {
        scale ??= static _ => 1f;
        Parallel.ForEach(sprites.Distinct().Where(s => !s.IsBakedAt(scale(s))).OrderByDescending(s => (long)s.Width * s.Height),
            new ParallelOptions { MaxDegreeOfParallelism = maxThreads }, s => _ = s.ImageAt(scale(s)));
        // Each core borrowed a canvas-sized buffer (16 bytes a pixel): give them back to the collector now.
        BakeBuffers.Release();
    }

    /// <summary>The same on worker threads, e.g. the splash's pictures while the host opens its window;
    /// <paramref name="maxThreads"/> leaves cores to the renderer when the game is already drawing.</summary>
    public static Task PrebakeAsync(IEnumerable<Sprite> sprites, int maxThreads = -1, Func<Sprite, float>? scale = null)
    {
        var list = sprites.ToList();
        return Task.Run(() => Prebake(list, maxThreads, scale));
    }
}
