using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Scenes;

/// <summary>
/// One scene of the game: its build index, its name in the world and on the command line (--scene), the builder
/// that authors it, the pictures it draws (baked before its first frame) and the scenes its code can load next
/// (whose pictures are baked ahead while it is shown, in this order, as far as the budget goes).
/// </summary>
public sealed record SceneRecord(int Index, string Name, string CommandName, Action<World> Build,
    Func<IEnumerable<Sprite>> Pictures, IReadOnlyList<int> Next);

/// <summary>
/// The game's scenes, one record each: everything else that needs a scene's index, name, pictures or the way
/// on from it reads it here. A scene's code that loads another scene must have it in its <see cref="SceneRecord.Next"/>
/// (a test compares the two).
/// </summary>
public static class SceneTable
{
    public const int Launch = 0;
    public const int Menu = 1;
    public const int Character = 2;
    public const int Map = 3;
    public const int Play = 4;
    public const int Achievement = 5;
    public const int CardDraw = 6;
    public const int CardAlbum = 7;
    public const int Grownups = 8;

    /// <summary>Every scene, by build index.</summary>
    public static IReadOnlyList<SceneRecord> All { get; } =
    [
        new(Launch, "Launch", "launch", LaunchScene.Build, static () => LaunchScene.Pictures, [Menu]),
        new(Menu, "Menu", "menu", MenuScene.Build, static () => MenuScene.Pictures, [Character, Map, Grownups]),
        new(Character, "Character", "character", CharacterScene.Build, static () => CharacterScene.Pictures, [Map, Menu]),
        new(Map, "Map", "map", MapScene.Build, static () => MapScene.Pictures, [Play, CardDraw, CardAlbum, Achievement, Menu]),
        // After a level: the card draw when the level gave a card, else the map.
        new(Play, "Play", "play", PlayScene.Build,
            static () => ArtCatalog.PlayScene(MapLevelButtonController.SelectedLevel), [CardDraw, Map, Play]),
        new(Achievement, "Achievement", "achievements", AchievementScene.Build, static () => AchievementScene.Pictures, [Map]),
        new(CardDraw, "CardDraw", "carddraw", CardDrawScene.Build, static () => CardDrawScene.Pictures, [Map]),
        new(CardAlbum, "CardAlbum", "album", CardAlbumScene.Build,
            static () => [.. CardAlbumScene.Pictures, .. CardArt.Pictures], [Map]),
        new(Grownups, "Grownups", "grownups", GrownupsScene.Build, static () => GrownupsScene.Pictures, [Menu]),
    ];

    /// <summary>The scene of a build index; an unknown index is a fault of the caller.</summary>
    public static SceneRecord Of(int index) =>
        index >= 0 && index < All.Count ? All[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, "No scene has that build index.");

    /// <summary>Registers every scene with the world (and the save notice, which any scene may show).</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var s in All) world.RegisterScene(s.Index, s.Name, s.Build);
        SaveNotice.Listen();
        // a game database set aside (at start or while playing) is told to the grown-ups in the scene that follows
        world.SceneLoaded -= Data.DamagedFile.SceneLoaded;
        world.SceneLoaded += Data.DamagedFile.SceneLoaded;
        MusicDirector.Attach(world);
    }
}
