using Pebblequest.Achievements;
using Pebblequest.Album;
using Pebblequest.Art;
using Pebblequest.CardDraw;
using Pebblequest.Character;
using Pebblequest.Engine;
using Pebblequest.Grownups;
using Pebblequest.I18n;
using Pebblequest.Launch;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Play;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Scenes;

/// <summary>
/// One scene of the game: its build index, its name in the world and on the command line (--scene), the builder
/// that authors it, the pictures it draws (baked before its first frame), the music loop it plays (null: silence;
/// a scene with the loop of the scene before lets it play on), the screen whose words it reads from the game
/// database (null: none of those) and the scenes its code can load next (whose pictures are baked ahead while it
/// is shown, in this order, as far as the budget goes).
/// </summary>
public sealed record SceneRecord(int Index, string Name, string CommandName, Action<World> Build,
    Func<IEnumerable<Sprite>> Pictures, string? Music, TextScreen? Texts, IReadOnlyList<int> Next);

/// <summary>
/// The game's scenes, one record each: everything else that needs a scene's index, name, pictures or the way
/// on from it reads it here. A scene's code that loads another scene must have it in its <see cref="SceneRecord.Next"/>
/// (a test compares the two).
/// </summary>
public static class SceneTable
{
    /// <summary>Every scene, by build index.</summary>
    public static IReadOnlyList<SceneRecord> All { get; } =
    [
        new(SceneIndex.Launch, "Launch", "launch", LaunchScene.Build, static () => LaunchScene.Pictures, null, null, [SceneIndex.Menu]),
        new(SceneIndex.Menu, "Menu", "menu", MenuScene.Build, static () => MenuScene.Pictures, MusicLoops.MenuName, TextScreen.Menu,
            [SceneIndex.Character, SceneIndex.Map, SceneIndex.Grownups]),
        new(SceneIndex.Character, "Character", "character", CharacterScene.Build, static () => CharacterScene.Pictures,
            MusicLoops.MenuName, TextScreen.Character, [SceneIndex.Map, SceneIndex.Menu]),
        new(SceneIndex.Map, "Map", "map", MapScene.Build, static () => MapScene.Pictures, MusicLoops.MenuName, TextScreen.Map,
            [SceneIndex.Play, SceneIndex.CardDraw, SceneIndex.CardAlbum, SceneIndex.Achievement, SceneIndex.Menu]),
        // After a level: the card draw when the level gave a card, else the map.
        new(SceneIndex.Play, "Play", "play", PlayScene.Build,
            static () => ArtCatalog.PlayScene(MapLevelButtonController.SelectedLevel), MusicLoops.LevelName, TextScreen.Play,
            [SceneIndex.CardDraw, SceneIndex.Map, SceneIndex.Play]),
        new(SceneIndex.Achievement, "Achievement", "achievements", AchievementScene.Build, static () => AchievementScene.Pictures,
            MusicLoops.MenuName, TextScreen.Achievements, [SceneIndex.Map]),
        // The card draw borrows the album's words.
        new(SceneIndex.CardDraw, "CardDraw", "carddraw", CardDrawScene.Build, static () => CardDrawScene.Pictures,
            MusicLoops.CardsName, TextScreen.Album, [SceneIndex.Map]),
        new(SceneIndex.CardAlbum, "CardAlbum", "album", CardAlbumScene.Build,
            static () => [.. CardAlbumScene.Pictures, .. CardArt.Pictures], MusicLoops.CardsName, TextScreen.Album, [SceneIndex.Map]),
        // The corner's words are its own (CornerTexts); it plays no music.
        new(SceneIndex.Grownups, "Grownups", "grownups", GrownupsScene.Build, static () => GrownupsScene.Pictures, null, null,
            [SceneIndex.Menu]),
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
        MusicDirector.Attach(world, static scene => Of(scene).Music);
    }
}
