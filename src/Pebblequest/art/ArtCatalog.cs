using Pebblequest.Engine;
using Pebblequest.Play;
using Pebblequest.Scenes;

namespace Pebblequest.Art;

/// <summary>
/// Every picture catalog of the game, and the baking of pictures ahead of their first frame. Which pictures a
/// scene draws is in its record in <see cref="SceneTable"/>; <see cref="ScenePictures"/> bakes them when it loads.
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
        ("play zones", PlayZoneArt.All),
        ("map", MapArt.All),
        ("cards", CardArt.All),
        ("card scenes", CardSceneArt.All),
    ];

    /// <summary>
    /// What one Play scene shows: its world, effects and widgets, every frame of both cats (both are in the
    /// scene; only the chosen one moves) and the frames of the level's enemy.
    /// </summary>
    public static IEnumerable<Sprite> PlayScene(BotSprites? enemy) =>
        [.. PlayArt.All, .. CatArt.All, .. enemy?.All ?? [], MenuArt.ConfirmBoard, MenuArt.PillGreen, MenuArt.PillPlain];

    /// <summary>What the Play scene of a level shows: the above with the level's enemy, and the scenery of its part of the map.</summary>
    public static IEnumerable<Sprite> PlayScene(int level) => [.. PlayScene(EnemyOfLevel(level)), .. PlayZoneArt.OfLevel(level).All];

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
