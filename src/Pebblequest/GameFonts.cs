using Pebblequest.Engine.Raylib;

namespace Pebblequest;

/// <summary>The game's two shipped fonts, in assets/fonts beside the program: a rounded face for children's reading.</summary>
public static class GameFonts
{
    public const string RegularFile = "MPLUSRounded1c-Regular.ttf";
    public const string BoldFile = "MPLUSRounded1c-Bold.ttf";

    /// <inheritdoc cref="FontFiles.Load"/>
    public static FontFiles Load(string folder) => FontFiles.Load(folder, RegularFile, BoldFile);
}
