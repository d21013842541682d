namespace Pebblequest.Scenes.Kit;

/// <summary>
/// The build index of every scene. Code that loads a scene names it here, so naming a scene does not tie a folder
/// to the table that lists every scene's builder (<c>SceneTable</c>).
/// </summary>
public static class SceneIndex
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
}
