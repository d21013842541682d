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
}
