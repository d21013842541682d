namespace Pebblequest.Engine.Raylib;

/// <summary>
/// How large the first window is: the largest window of the canvas's shape that fits the room the screen leaves
/// it (its work area, less the task bar and panels, less the window's own frame), no larger than the size asked
/// for, unless the screen is much larger than the canvas (then two thirds of the room, so a big monitor does not get
/// a small picture in a corner). The window may be made smaller, down to <see cref="SmallestWidth"/> x
/// <see cref="SmallestHeight"/>: there the smallest text of the game is still <see cref="SmallestTextPixels"/>
/// pixels high (the renderer draws none smaller).
/// </summary>
internal static class WindowFit
{
    /// <summary>The smallest window the game allows (an 800 x 600 screen still holds it with its frame and task bar).</summary>
    public const int SmallestWidth = 800, SmallestHeight = 450;

    /// <summary>No text is drawn smaller than this many pixels high, whatever the window's size.</summary>
    public const int SmallestTextPixels = 10;

    /// <summary>The window's inner size for a room of <paramref name="roomWidth"/> x <paramref name="roomHeight"/> pixels.</summary>
    public static (int Width, int Height) For(int roomWidth, int roomHeight, int askedWidth, int askedHeight)
    {
        float fits = MathF.Min(roomWidth / Canvas.Width, roomHeight / Canvas.Height);
        float asked = MathF.Min(askedWidth / Canvas.Width, askedHeight / Canvas.Height);
        if (!(fits > 0)) fits = asked;      // the room is unknown
        // Much more room than the canvas's own size asks for: two thirds of it (a smaller size asked for is kept).
        float scale = asked >= 1 && fits * 2 / 3 > asked ? fits * 2 / 3 : MathF.Min(fits, asked);
        return (Math.Max(1, (int)MathF.Floor(Canvas.Width * scale + 0.01f)), Math.Max(1, (int)MathF.Floor(Canvas.Height * scale + 0.01f)));
    }

    /// <summary>The smallest size the window may be made, never larger than the room can hold.</summary>
    public static (int Width, int Height) Smallest(int roomWidth, int roomHeight)
    {
        var (w, h) = For(roomWidth, roomHeight, SmallestWidth, SmallestHeight);
        return roomWidth > 0 && roomHeight > 0 ? (Math.Min(w, SmallestWidth), Math.Min(h, SmallestHeight)) : (SmallestWidth, SmallestHeight);
    }
}
