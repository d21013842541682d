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

    /// <summary>The text at a position in the language of <paramref name="code"/>, or null when the screen has none there (or no texts).</summary>
    public static string? At(IReadOnlyList<NgonNgu>? texts, int position, int code) =>
        texts is not null && position >= 0 && position < texts.Count ? Language.Pick(texts[position], code) : null;

    /// <summary>
    /// Writes each label the text at its position, in the language of <paramref name="code"/>, in the order given
    /// (a null label is skipped); a label whose position the screen lacks keeps its own text. Fewer than
    /// <paramref name="expected"/> texts is logged once per call.
    /// </summary>
    public static void Write(ILog log, string screen, List<NgonNgu> texts, int code, int expected, IEnumerable<(int Position, Text? Label)> labels)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(labels);
        if (texts.Count < expected)
            log.Error($"{screen} has {texts.Count} texts, fewer than its {expected}; the labels without one keep their own text.");
        foreach (var (position, label) in labels)
            if (label is not null && position >= 0 && position < texts.Count) label.Value = Language.Pick(texts[position], code);
    }
}
