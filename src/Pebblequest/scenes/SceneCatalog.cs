/*
 * Gives a world its scenes by passing each build index, name and builder method to RegisterScene,
 * then attaches the music director to that same world.
 */
using Pebblequest.Engine;

namespace Pebblequest.Scenes;

/// <summary>The game's eight scenes by build index, and the builders that author them.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// Indices 0 to 7 carry the same numbers as in SceneTable, which also has Grownups at 8;
    /// renumbering one list alone would make an index mean different scenes.
    /// </summary>
    public const int Launch = 0;
    public const int Menu = 1;
    public const int Character = 2;
    public const int Map = 3;
    public const int Play = 4;
    public const int Achievement = 5;
    public const int CardDraw = 6;
    public const int CardAlbum = 7;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RegisterScene(Launch, "Launch", LaunchScene.Build);
        world.RegisterScene(Menu, "Menu", MenuScene.Build);
        world.RegisterScene(Character, "Character", CharacterScene.Build);
        world.RegisterScene(Map, "Map", MapScene.Build);
        world.RegisterScene(Play, "Play", PlayScene.Build);
        world.RegisterScene(Achievement, "Achievement", AchievementScene.Build);
        world.RegisterScene(CardDraw, "CardDraw", CardDrawScene.Build);
        world.RegisterScene(CardAlbum, "CardAlbum", CardAlbumScene.Build);
        Art.MusicDirector.Attach(world);
    }
}
