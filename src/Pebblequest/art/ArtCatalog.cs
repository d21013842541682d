using Pebblequest.Engine;

namespace Pebblequest.Art;

/// <summary>Every picture catalog of the game, grouped by the scenes that use them, and a parallel pre-bake.</summary>
public static class ArtCatalog
{
    /// <summary>The catalogs in the order the game first needs them.</summary>
    public static IReadOnlyList<(string Name, IEnumerable<Sprite> Sprites)> Groups =>
    [
        ("splash", SplashArt.All),
        ("cats", CatArt.All),
        ("bots", BotArt.All),
        ("play", PlayArt.All),
    ];

    /// <summary>
    /// Bakes the sprites on all cores (each sprite bakes once; a sprite already baked costs nothing).
    /// A host may call this while a door panel covers the screen, before the scene's first frame.
    /// </summary>
    public static void Prebake(IEnumerable<Sprite> sprites) =>
        Parallel.ForEach(sprites.Where(s => !s.IsBaked).OrderByDescending(s => (long)s.Width * s.Height), s => _ = s.Image);
}
