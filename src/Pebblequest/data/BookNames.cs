using System.Globalization;
using System.Text;

namespace Pebblequest.Data;

/// <summary>
/// The name a grown-up gave a book (the child who plays it), one row per named book; a book with no row has no
/// name. A working copy whose table could not be added goes without (every book then shows as unnamed, and a
/// name cannot be kept until the table is there).
/// </summary>
public static class BookNames
{
    public const string Table = "BookName";

    /// <summary>The most letters a name may have, counted as a reader counts them (a Vietnamese letter with its marks is one).</summary>
    public const int MaxLetters = 20;

    /// <summary>The most UTF-16 units a kept name may take: far above what <see cref="MaxLetters"/> letters need,
    /// so only a damaged or hand-made file reaches it (a backup holding more is refused).</summary>
    public const int MaxStoredLength = 4 * MaxLetters;

    /// <summary>A name as it is kept: composed to NFC, spaces at the ends dropped, each run of spaces inside made one.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrWhiteSpace(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        bool space = false;
        foreach (var ch in typed.Normalize(NormalizationForm.FormC).Trim())
        {
            if (char.IsWhiteSpace(ch)) { space = true; continue; }
            if (space) sb.Append(' ');
            space = false;
            sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>The letters of a text as a reader counts them.</summary>
    public static int Letters(string text) => new StringInfo(text ?? "").LengthInTextElements;

    /// <summary>Every book's name, by book (index 0: book 1); null for a book without one.</summary>
    public static string?[] All(databaseHelper db)
    {
        ArgumentNullException.ThrowIfNull(db);
        var names = new string?[Books.Count];
        if (!AddedTables.Has(db, Table)) return names;
        using var command = db.Command("SELECT idQuyen, name FROM BookName WHERE idQuyen BETWEEN 1 AND $books");
        command.Parameters.AddWithValue("$books", Books.Count);
        using var r = command.ExecuteReader();
        while (r.Read())
            if (r.GetValue(1) is string name && Shown(name) is { Length: > 0 } shown) names[r.GetInt32(0) - 1] = shown;
        return names;
    }

    /// <summary>A book's name, or null.</summary>
    public static string? Of(databaseHelper db, int volume)
    {
        Books.Check(volume, nameof(volume));
        return All(db)[volume - 1];
    }

    /// <summary>A kept name as it is shown: cleaned, and cut to <see cref="MaxLetters"/> letters should a file hold more.</summary>
    private static string Shown(string kept)
    {
        var name = Clean(kept);
        if (Letters(name) <= MaxLetters) return name;
        var info = new StringInfo(name);
        return info.SubstringByTextElements(0, MaxLetters).TrimEnd();
    }

    /// <summary>Keeps a book's name in the transaction at hand (an empty one takes the name away). A name longer
    /// than <see cref="MaxLetters"/> letters is refused; false when the table is missing (nothing is kept).</summary>
    public static bool Set(databaseHelper db, int volume, string? name)
    {
        ArgumentNullException.ThrowIfNull(db);
        Books.Check(volume, nameof(volume));
        var clean = Clean(name);
        if (Letters(clean) > MaxLetters) throw new ArgumentException($"A book's name has at most {MaxLetters} letters.", nameof(name));
        if (!AddedTables.Has(db, Table)) return false;
        using var command = clean.Length == 0
            ? db.Command("DELETE FROM BookName WHERE idQuyen = $v")
            : db.Command("INSERT INTO BookName (idQuyen, name) VALUES ($v, $name) ON CONFLICT (idQuyen) DO UPDATE SET name = excluded.name");
        command.Parameters.AddWithValue("$v", volume);
        if (clean.Length > 0) command.Parameters.AddWithValue("$name", clean);
        command.ExecuteNonQuery();
        return true;
    }

    /// <summary>The most letters the books' names take in a backup's file name, and the most bytes (as most file
    /// systems count a name's length: with the prefix, an owner and the date it stays well under their 255).</summary>
    public const int MaxNamesInFileName = 40, MaxNamesBytesInFileName = 100;

    /// <summary>
    /// The books' names for a backup's file name, in book order, joined by "_": letters, digits and their marks
    /// kept, any other run of characters (a space, a path separator, a dot, a control character) made one "-", cut
    /// to <see cref="MaxNamesInFileName"/> letters and <see cref="MaxNamesBytesInFileName"/> bytes; empty when no book has a name.
    /// </summary>
    public static string FileLabel(IEnumerable<string?> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var parts = new List<string>();
        foreach (var name in names)
        {
            if (string.IsNullOrWhiteSpace(name)) continue;
            var sb = new StringBuilder();
            var text = name.Normalize(NormalizationForm.FormC);
            var letters = StringInfo.GetTextElementEnumerator(text);
            while (letters.MoveNext())
            {
                var letter = letters.GetTextElement();
                bool keep = letter.EnumerateRunes().All(r => Rune.IsLetterOrDigit(r) || Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark);
                if (keep) sb.Append(letter);
                else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
            }
            var part = sb.ToString().Trim('-');
            if (part.Length > 0) parts.Add(part);
        }
        var info = new StringInfo(string.Join("_", parts));
        int length = Math.Min(info.LengthInTextElements, MaxNamesInFileName);
        while (length > 0 && Encoding.UTF8.GetByteCount(info.SubstringByTextElements(0, length)) > MaxNamesBytesInFileName) length--;
        return length == 0 ? "" : info.SubstringByTextElements(0, length).TrimEnd('-', '_');
    }

    /// <summary>The books' names: of real books, at most one each, each a name the corner could have kept (composed,
    /// no control character, 1 to <see cref="MaxLetters"/> letters).</summary>
    internal static void CheckBackup(Microsoft.Data.Sqlite.SqliteConnection c, string book)
    {
        using (var count = c.CreateCommand())
        {
            count.CommandText = $"SELECT COUNT(*) > {Books.Count} OR COALESCE(SUM(NOT ({book} AND typeof(name) = 'text' AND length(name) BETWEEN 1 AND {MaxStoredLength})), 0) > 0 FROM {Table}";
            if (count.ExecuteScalar() is not 0L)
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "book names out of range");
        }
        using var command = c.CreateCommand();
        command.CommandText = $"SELECT name FROM {Table}";
        using var r = command.ExecuteReader();
        while (r.Read())
        {
            var name = r.GetString(0);
            if (name != Clean(name) || Letters(name) > MaxLetters || name.Any(char.IsControl))
                throw new BackupRefusedException(BackupRefusal.OutOfRange, "a book name out of range");
        }
    }
}
