using System.Globalization;
using System.Text;
using Pebblequest.Data;

namespace Pebblequest.Tests.Data;

/// <summary>
/// A test game database written row by row: the six tables empty as the packaged file has them (with the shipped
/// content's fingerprint, see <see cref="Fixture.Tables"/>), then the rows added here, as one script for one
/// transaction. The columns are the game's own list (<c>GameSchema</c>), so no fixture spells a table out by
/// hand. Ids are the caller's, so a fixture can run them against table order.
/// </summary>
internal sealed class TestDatabase
{
    private readonly StringBuilder _sql = new StringBuilder().AppendLine(Fixture.Tables);

    /// <summary>The whole script.</summary>
    public string Sql => _sql.ToString();

    /// <summary>A question of a level: its three answers (the fourth column is the legacy one) and the right one's number.</summary>
    public TestDatabase Question(int id, int level, string question, string a1, string a2, string a3, string a4, string right) =>
        Row("Detail", id, level, question, a1, a2, a3, a4, right);

    /// <summary>A level of a book: <paramref name="open"/> when it can be played, <paramref name="current"/> when it is the furthest marked.</summary>
    public TestDatabase Level(int id, int volume, int level, bool open, bool current = false) =>
        Row("MapLevel", id, level, current ? 1 : 0, open ? 0 : 1, volume);

    /// <summary>The thirty levels of a book, the first <paramref name="open"/> open, with ids from <paramref name="id"/>.</summary>
    public TestDatabase Levels(int volume, Func<int, int> id, int open = 1)
    {
        ArgumentNullException.ThrowIfNull(id);
        for (int level = 1; level <= 30; level++) Level(id(level), volume, level, level <= open);
        return this;
    }

    /// <summary>A book and its cat: 0 none chosen, 1 the boy, 2 the girl.</summary>
    public TestDatabase Book(int id, int volume, int character) => Row("Quyen", id, volume, character);

    /// <summary>A book's count of right and wrong answers.</summary>
    public TestDatabase Tally(int id, int volume, int right, int wrong) => Row("ThanhTich", id, volume, right, wrong);

    /// <summary>A card of a book: <paramref name="block"/> 1 until won, <paramref name="click"/> its opened mark; its description in the three languages.</summary>
    public TestDatabase Card(int id, int volume, int card, int block, int click, string vi, string ja, string en) =>
        Row("Card", id, volume, card, block, click, vi, ja, en);

    /// <summary>A screen's text at a position, in the three languages.</summary>
    public TestDatabase Text(int id, int screen, int position, string vi, string en, string ja) =>
        Row("NgonNgu", id, screen, position, vi, en, ja);

    private TestDatabase Row(string table, params object[] values)
    {
        var columns = GameSchema.Tables[table];
        if (columns.Length != values.Length) throw new ArgumentException($"{table} has {columns.Length} columns, not {values.Length}");
        _sql.Append(CultureInfo.InvariantCulture, $"INSERT INTO {table} ({string.Join(", ", columns)}) VALUES (")
            .AppendJoin(", ", values.Select(v => v is string s ? "'" + s.Replace("'", "''", StringComparison.Ordinal) + "'" : Convert.ToString(v, CultureInfo.InvariantCulture)))
            .AppendLine(");");
        return this;
    }
}
