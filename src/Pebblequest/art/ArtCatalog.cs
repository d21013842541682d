using Pebblequest.Engine;

namespace Pebblequest.Art;

/// <summary>Every picture catalog of the game, grouped by the scenes that use them, and a parallel pre-bake.</summary>
public static class ArtCatalog
{
    /// <summary>The catalogs in the order the game first needs them.</summary>
    public static IReadOnlyList<(string Name, IEnumerable<Sprite> Sprites)> Groups =>
    [
        ("splash", SplashArt.All),
        ("menu", [.. MenuArt.All, .. AdsArt.All]),
        ("character", CharacterArt.All),
        ("cats", CatArt.All),
        ("bots", BotArt.All),
        ("play", PlayArt.All),
    ];

    /// <summary>
    /// What one Play scene shows: its world, effects and widgets, every frame of both cats (both are in the
    /// scene; only the chosen one moves) and the frames of the level's enemy.
    /// </summary>
    public static IEnumerable<Sprite> PlayScene(BotSprites enemy) => [.. PlayArt.All, .. CatArt.All, .. enemy.All];

    /// <summary>
    /// Bakes the sprites on all cores (each sprite bakes once; a sprite already baked costs nothing).
    /// A host may call this while a door panel covers the screen, before the scene's first frame.
    /// </summary>
    public static void Prebake(IEnumerable<Sprite> sprites, int maxThreads = -1) =>
        Parallel.ForEach(sprites.Where(s => !s.IsBaked).Distinct().OrderByDescending(s => (long)s.Width * s.Height),
            new ParallelOptions { MaxDegreeOfParallelism = maxThreads }, s => _ = s.Image);

    /// <summary>The same on worker threads, e.g. the splash's pictures while the host opens its window;
    /// <paramref name="maxThreads"/> leaves cores to the renderer when the game is already drawing.</summary>
    public static Task PrebakeAsync(IEnumerable<Sprite> sprites, int maxThreads = -1) => Task.Run(() => Prebake(sprites.ToList(), maxThreads));
}
