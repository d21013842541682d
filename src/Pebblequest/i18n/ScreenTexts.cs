using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.I18n;

/// <summary>The screens whose words the game database holds in three languages (the NgonNgu table's idManHinh).</summary>
public enum TextScreen
{
    Menu = 0,
    Character = 1,
    Map = 2,
    Play = 3,
    Achievements = 4,
    /// <summary>The card album's words (the card draw borrows its "empty box" line).</summary>
    Album = 6,
}

/// <summary>A screen's words from the game database.</summary>
public static class ScreenTexts
{
    /// <summary>
    /// The screen's texts in table order (callers take them by position), or null, with one log line, when the
    /// database cannot be read: the screen keeps the words it was built with.
    /// </summary>
    public static List<NgonNgu>? Read(ILog log, TextScreen screen) =>
        DatabaseReads.Try<List<NgonNgu>?>(log, $"the {screen} screen's texts", "it keeps the words it was built with", null,
            db => db.GetNgonNgu((int)screen));
}
