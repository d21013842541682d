namespace Pebblequest.Engine;

/// <summary>How a value from outside the game (a file, the database, the system) is put into a log line.</summary>
public static class LogText
{
    /// <summary>The most characters of one outside value a log line quotes.</summary>
    public const int MaxQuoted = 100;

    /// <summary>
    /// The value on one line and at most <see cref="MaxQuoted"/> characters long: a longer one is cut, and
    /// says how long it was, so a huge or damaged value never floods the log.
    /// </summary>
    public static string Quote(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var line = value.Length > MaxQuoted * 4 ? value[..(MaxQuoted * 4)] : value;
        line = line.ReplaceLineEndings(" ");
        if (value.Length <= MaxQuoted && line.Length <= MaxQuoted) return line;
        if (line.Length > MaxQuoted)
        {
            int cut = MaxQuoted;
            if (char.IsHighSurrogate(line[cut - 1])) cut--;
            line = line[..cut];
        }
        return $"{line}… ({value.Length} characters)";
    }
}
