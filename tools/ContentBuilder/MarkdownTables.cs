namespace Pebblequest.ContentBuilder;

/// <summary>One row of a Markdown table, with where it came from.</summary>
internal sealed record TableRow(string File, int Line, string Heading, IReadOnlyList<string> Cells)
{
    public string Where => $"{File}({Line})";
}

/// <summary>Reads the rows of the pipe tables in a Markdown file, each with the nearest heading above it. A cell's
/// <c>&amp;nbsp;</c> is a no-break space, as Markdown reads it (it keeps two syllables of a word on one line).</summary>
internal static class MarkdownTables
{
    public static List<TableRow> Read(string path)
    {
        var rows = new List<TableRow>();
        var heading = "";
        var headerSeen = false;
        var lineNumber = 0;
        foreach (var raw in File.ReadLines(path))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.StartsWith('#'))
            {
                heading = line.TrimStart('#').Trim();
                headerSeen = false;
                continue;
            }
            if (!line.StartsWith('|'))
            {
                headerSeen = false;
                continue;
            }
            var cells = line.Trim('|').Split('|').Select(c => c.Trim().Replace("&nbsp;", "\u00A0", StringComparison.Ordinal)).ToList();
            if (!headerSeen)
            {
                headerSeen = true; // the first line of a table names its columns
                continue;
            }
            if (cells.All(c => c.Length > 0 && c.All(ch => ch is '-' or ':'))) continue;
            rows.Add(new TableRow(path, lineNumber, heading, cells));
        }
        return rows;
    }
}
