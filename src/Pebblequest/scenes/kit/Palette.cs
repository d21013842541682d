using Pebblequest.Engine;

namespace Pebblequest.Scenes.Kit;

/// <summary>The colours the scenes share: the ink of words and outlines, the sky behind the menus, the title's colours.</summary>
public static class Palette
{
    /// <summary>The deep plum of words on a light board and of the outline round white words.</summary>
    public static readonly Color Ink = Color.Rgb(0x3B, 0x2A, 0x5C);

    /// <summary>The berry red of a cheer or a heading on a white plate.</summary>
    public static readonly Color Berry = Color.Rgb(0xE8, 0x4A, 0x7A);

    /// <summary>The open sky behind the splash, the menu, the cat choice and the tally.</summary>
    public static readonly Color Sky = Color.Rgb(0x8E, 0xD3, 0xF5);

    /// <summary>The game's name: its fill and its outline.</summary>
    public static readonly Color TitleFill = Color.Rgb(0xFF, 0xD5, 0x4F);

    /// <inheritdoc cref="TitleFill"/>
    public static readonly Color TitleOutline = Color.Rgb(0x2E, 0x4A, 0x8C);

    /// <summary>The dimmed backdrop behind a panel that opens over a menu.</summary>
    public static readonly Color Dim = new(0.08f, 0.1f, 0.25f, 0.55f);
}
