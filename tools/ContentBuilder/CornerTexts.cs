/*
 * Reads a four-column table of keys and texts in three languages into CornerTexts, recording each
 * broken rule in Errors instead of throwing. GameContent.Read calls ReadCornerTexts last, and
 * DatabaseWriter later stores the list in the GrownupsText table.
 */
using System.Text.RegularExpressions;

namespace Pebblequest.ContentBuilder;

internal sealed record CornerText(string Key, string Vietnamese, string English, string Japanese);

/// <summary>The grown-ups' corner's words (content/grownups.md), read by key.</summary>
internal sealed partial class GameContent
{
    public List<CornerText> CornerTexts { get; } = [];

    [GeneratedRegex(@"^[a-z]+(\.[a-zA-Z]+)*$")]
    private static partial Regex CornerKey();

    [GeneratedRegex(@"\{(\d)\}")]
    private static partial Regex Placeholder();

    private void ReadCornerTexts(string file)
    {
        // Ordinal comparison keeps keys that differ only in case apart: "a.bC" and "a.bc" are two
        // keys.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in MarkdownTables.Read(file))
        {
            if (row.Cells.Count != 4)
            {
                Error(row, $"expected 4 cells (key, Vietnamese, English, Japanese), found {row.Cells.Count}");
                continue;
            }
            var key = row.Cells[0];
            if (!CornerKey().IsMatch(key)) Error(row, $"\"{key}\" is not a key (words joined by dots)");
            if (!seen.Add(key)) Error(row, $"the key {key} is there twice");
            CheckTexts(row, row.Cells[1], row.Cells[2], row.Cells[3]);
            // Every language fills the same blanks.
            var english = Blanks(row.Cells[2]);
            if (!Blanks(row.Cells[1]).SetEquals(english) || !Blanks(row.Cells[3]).SetEquals(english))
                Error(row, $"{key}: the three languages must use the same {{0}}, {{1}} ... blanks");
            // A row with errors is still added, which does no harm because Program writes no
            // database once Errors holds anything.
            CornerTexts.Add(new CornerText(key, row.Cells[1], row.Cells[2], row.Cells[3]));
        }
        if (CornerTexts.Count == 0) Error(file, "no texts found");
    }

    /// <summary>
    /// A set ignores order and repeats, so "{1} of {0}" has the same blanks as "{0}, {1}, {0}".
    /// </summary>
    private static HashSet<string> Blanks(string text) => [.. Placeholder().Matches(text).Select(m => m.Value)];
}
