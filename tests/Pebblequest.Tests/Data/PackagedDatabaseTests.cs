using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>The database file the game ships, as the build put it beside the program.</summary>
public sealed partial class PackagedDatabaseTests
{
    private static readonly string PackagedFile = Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB);

    private static List<object[]> Rows(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = PackagedFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    private static List<(int A, string Op, int B, int Result, int[] Answers, string Right, string Text)> Questions(int level) =>
        [.. Rows($"SELECT cauhoi, dapan1, dapan2, dapan3, dapan4, dapandung FROM Detail WHERE idHeader = {level} ORDER BY rowid").Select(r =>
        {
            var text = (string)r[0];
            var m = QuestionText().Match(text);
            Assert.True(m.Success, $"level {level}: \"{text}\" does not start with operand, sign, operand");
            var a = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var b = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
            var op = m.Groups[2].Value;
            var answers = r[1..5].Select(x => int.Parse((string)x, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
            return (a, op, b, op == "+" ? a + b : a - b, answers, (string)r[5], text);
        })];

    [GeneratedRegex(@"^(\d+) ([+-]) (\d+) = \?$")]
    private static partial Regex QuestionText();

    [Fact]
    public void Volumes_levels_and_tallies_are_those_of_a_fresh_installation()
    {
        Assert.Equal([(1L, 0L), (2L, 0L), (3L, 0L)], Rows("SELECT idQuyen, idSelected FROM Quyen ORDER BY rowid").Select(r => ((long)r[0], (long)r[1])));
        Assert.Equal([(1L, 0L, 0L), (2L, 0L, 0L), (3L, 0L, 0L)], Rows("SELECT idQuyen, LamDung, LamSai FROM ThanhTich ORDER BY rowid").Select(r => ((long)r[0], (long)r[1], (long)r[2])));

        var levels = Rows("SELECT idQuyen, idLevel, CurrentMap, FlagSuccess FROM MapLevel ORDER BY rowid").Select(r => r.Cast<long>().ToArray()).ToList();
        var expected = Enumerable.Range(1, 3).SelectMany(v => Enumerable.Range(1, 30).Select(l => new long[] { v, l, 0, l == 1 ? 0 : 1 }));
        Assert.Equal(expected, levels);
    }

    [Fact]
    public void Every_volume_has_thirty_unwon_cards_in_order_with_texts_in_three_languages()
    {
        var cards = Rows("SELECT idQuyen, IdCard, FlagBlock, FlagClick, NoiDung, NoiDung3, NoiDung2 FROM Card ORDER BY rowid");
        Assert.Equal(Enumerable.Range(1, 3).SelectMany(v => Enumerable.Range(1, 30).Select(n => ((long)v, (long)n, 1L, 0L))),
            cards.Select(r => ((long)r[0], (long)r[1], (long)r[2], (long)r[3])));
        foreach (var card in cards) AssertTexts($"card {card[1]}", (string)card[4], (string)card[6], (string)card[5]);

        // The same card reads the same in every volume; the milestone cards name the level where they are won.
        Assert.Equal(30, cards.Select(r => (r[1], r[4], r[5], r[6])).Distinct().Count());
        foreach (var (card, level) in new[] { (24, 6), (25, 12), (26, 18), (27, 24), (28, 30) })
        {
            var row = cards.First(r => (long)r[1] == card);
            Assert.All(new[] { (string)row[4], (string)row[5], (string)row[6] }, text => Assert.Contains(level.ToString(CultureInfo.InvariantCulture), text, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_screen_has_the_texts_it_reads_by_position()
    {
        var texts = Rows("SELECT idManHinh, idSeq, TiengViet, TiengAnh, TiengNhat FROM NgonNgu ORDER BY rowid");
        var perScreen = texts.GroupBy(r => (long)r[0]).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<long, int> { [0] = 12, [1] = 1, [2] = 8, [3] = 7, [4] = 6, [6] = 1 }, perScreen);
        foreach (var t in texts) AssertTexts($"screen {t[0]} text {t[1]}", (string)t[2], (string)t[3], (string)t[4], grownUps: (long)t[0] == 0 && (long)t[1] is >= 7 and <= 9);

        // The meanings the Play scene is built against.
        Assert.Equal(["Level", "Questions left", "Let's count the candies!", "Oh no, no more tries! Let's try again.", "Well done!", "You finished the level!", "Tap the arrow to go on."],
            texts.Where(r => (long)r[0] == 3).Select(r => (string)r[3]));
    }

    /// <param name="grownUps">The gate's prompt and the rating panel speak to a grown-up: their Japanese takes kanji, so a small child cannot read past the gate.</param>
    private static void AssertTexts(string what, string vietnamese, string english, string japanese, bool grownUps = false)
    {
        foreach (var text in new[] { vietnamese, english, japanese })
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{what}: a text is empty");
            Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{what}: \"{text}\" is not composed Unicode");
            Assert.Equal(text.Trim(), text);
        }
        Assert.NotEqual(english, vietnamese);
        Assert.True(english.All(ch => ch < 128), $"{what}: the English text \"{english}\" has non-ASCII letters");
        var kana = japanese.Count(ch => ch is >= '\u3040' and <= '\u30FF');
        var kanji = japanese.Count(ch => ch is >= '\u4E00' and <= '\u9FFF');
        if (grownUps) Assert.True(kanji >= 2, $"{what}: the Japanese text \"{japanese}\" is for grown-ups and should be written with kanji");
        else Assert.True(kana > 0 && kanji * 4 <= kana, $"{what}: the Japanese text \"{japanese}\" should be mostly kana");
    }

    [Fact]
    public void Every_level_has_eight_to_twelve_sound_questions()
    {
        Assert.Equal(Enumerable.Range(1, 30).Select(l => (long)l), Rows("SELECT DISTINCT idHeader FROM Detail ORDER BY idHeader").Select(r => (long)r[0]));
        Assert.Equal(Rows("SELECT idHeader FROM Detail ORDER BY idHeader, rowid").Select(r => r[0]), Rows("SELECT idHeader FROM Detail ORDER BY rowid").Select(r => r[0]));
        for (var level = 1; level <= 30; level++)
        {
            var questions = Questions(level);
            Assert.InRange(questions.Count, 8, 12);
            Assert.Equal(questions.Count, questions.Select(q => q.Text).Distinct().Count());
            foreach (var q in questions)
            {
                var where = $"level {level}, \"{q.Text}\"";
                Assert.True(q.A is >= 0 and <= 20 && q.B is >= 0 and <= 20, $"{where}: operands 0 to 20");
                Assert.True(q.Result is >= 0 and <= 20, $"{where}: result 0 to 20");
                Assert.True(q.Right is "1" or "2" or "3", $"{where}: right button \"{q.Right}\"");
                Assert.True(q.Answers[int.Parse(q.Right, CultureInfo.InvariantCulture) - 1] == q.Result, $"{where}: button {q.Right} does not hold {q.Result}");
                Assert.True(q.Answers.Distinct().Count() == 4, $"{where}: answers {string.Join(", ", q.Answers)} are not all different");
                Assert.True(q.Answers.All(a => a is >= 0 and <= 20), $"{where}: answers 0 to 20");
                Assert.True(q.Answers.Take(3).All(a => Math.Abs(a - q.Result) <= 2 || a == (q.Op == "+" ? Math.Abs(q.A - q.B) : q.A + q.B) || Math.Abs(a - q.Result) == 10 || IsDigitSlip(q.A, q.B, a)),
                    $"{where}: a wrong answer among {string.Join(", ", q.Answers.Take(3))} is not a likely slip");
            }
            var perButton = questions.GroupBy(q => q.Right).Select(g => g.Count()).ToList();
            Assert.True(perButton.Count == 3 && perButton.Max() - perButton.Min() <= 1, $"level {level}: right buttons not spread evenly");
            for (var i = 3; i < questions.Count; i++)
                Assert.False(questions.Skip(i - 3).Take(4).Select(q => q.Right).Distinct().Count() == 1, $"level {level}: the same button is right four times running");
        }
    }

    /// <summary>Taking the smaller digit from the larger across ten: 13 - 5 giving 12.</summary>
    private static bool IsDigitSlip(int a, int b, int answer) => a is > 10 and < 20 && b < 10 && answer == 10 + Math.Abs(b - (a - 10));

    [Fact]
    public void The_levels_climb_from_adding_within_five_to_twenty_with_a_review_every_sixth()
    {
        for (var level = 1; level <= 30; level++)
        {
            var questions = Questions(level);
            var block = (level - 1) / 6; // 0: levels 1-6, 1: 7-12, 2: 13-18, 3: 19-24, 4: 25-30
            var ops = questions.Select(q => q.Op).Distinct().Order(StringComparer.Ordinal).ToList();
            var largest = questions.Max(q => Math.Max(q.A, q.Result));
            switch (block)
            {
                case 0: Assert.Equal(["+"], ops); Assert.True(largest <= 5, $"level {level}"); break;
                case 1: Assert.Equal(["+"], ops); Assert.True(largest <= 10, $"level {level}"); break;
                case 2: Assert.Equal(["-"], ops); Assert.True(largest <= 10, $"level {level}"); break;
                case 3: Assert.Equal(["+", "-"], ops); Assert.True(largest <= 10, $"level {level}"); break;
                default: Assert.True(largest is > 10 and <= 20, $"level {level}"); break;
            }
            if (level % 6 == 0)
            {
                var before = Enumerable.Range(level - 5, 5).ToDictionary(l => l, l => Questions(l).Select(q => q.Text).ToHashSet());
                Assert.All(questions, q => Assert.Contains(before.Values, set => set.Contains(q.Text)));
                Assert.All(before, kv => Assert.Contains(questions, q => kv.Value.Contains(q.Text)));
            }
        }
        Assert.Contains(Enumerable.Range(25, 6).SelectMany(Questions), q => q.Op == "-");
    }

    [Fact]
    public void The_game_reads_a_fresh_packaged_copy_as_a_new_installation()
    {
        using var app = new TestApp();
        File.Copy(PackagedFile, app.PackagedPath);
        using var db = new databaseHelper(Globals.nameDB, app.Services);
        for (var v = 1; v <= 3; v++)
        {
            Assert.Equal([0, .. Enumerable.Repeat(1, 29)], db.GetListMapLevel(v).Select(l => l.FlagSuccess));
            Assert.Null(db.GetCurrentMap(v));
            Assert.Equal(0, db.GetInfoQuyen(v)!.idSelected);
            Assert.False(db.CheckCardClick(v));
            Assert.Equal(25, db.GetInfoListCardLock(v).Count);
            Assert.Equal(db.GetInfoListCardLock(v).Select(c => c.IdCard), db.GetInfoListCardQua(v).Select(c => c.IdCard));
            Assert.Equal(Enumerable.Range(1, 30), db.GetInfoListCard(v).Select(c => c.IdCard));
            Assert.Equal(24, db.GetInfoCard(v, 24)!.IdCard);
        }
        Assert.Equal(1, db.GetListDetails(1)[0].idHeader);
        Assert.Equal(111, db.GetDetails()!.id);
        Assert.Equal("Pick a book to play!", db.GetNgonNgu(0)[0].TiengAnh);
    }
}
