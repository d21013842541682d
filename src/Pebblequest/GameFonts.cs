namespace Pebblequest;

/// <summary>The game's two shipped fonts, in assets/fonts beside the program: a rounded face for children's reading
/// (the program hands them to the host).</summary>
public static class GameFonts
{
    public const string RegularFile = "MPLUSRounded1c-Regular.ttf";
    public const string BoldFile = "MPLUSRounded1c-Bold.ttf";
}
