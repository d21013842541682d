/*
 * Checks the shipped database in two ways: as plain data and through the game's own reader. Rows
 * runs SQL on the packaged file, and Questions builds on it to turn a level's question texts into
 * numbers whose results are worked out afresh, so stored answers are compared with real
 * arithmetic. The tests on top hold the content to its rules: fresh progress, texts in three
 * languages, fair answers and the order in which facts are taught. One test runs the content
 * builder as a separate process on a deliberately broken copy, and the last opens a copy of the
 * file with databaseHelper.
 */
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

    /// <summary>
    /// Values come back as SQLite stores them: integers as boxed long and texts as string, which is
    /// why callers cast to long and never straight to int. A NULL would arrive as DBNull and fail
    /// the cast to string.
    /// </summary>
    private static List<object[]> Rows(string sql)
    {
        // Read-only mode keeps the shipped file unchanged and makes a missing file an error, where
        // the default mode would create an empty database.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = PackagedFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            // A new array per row, because the list keeps the reference; a reused one would leave
            // each entry showing the last row.
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Reads one level's questions in table order. "5 - 2 = ?" becomes A 5, Op "-", B 2 and Result
    /// 3; the result comes from the text alone, so a wrong stored answer cannot hide. Right stays a
    /// string, since it is a button number still to be checked.
    /// </summary>
    private static List<(int A, string Op, int B, int Result, int[] Answers, string Right, string Text)> Questions(int level) =>
        [.. Rows($"SELECT cauhoi, dapan1, dapan2, dapan3, dapan4, dapandung FROM Detail WHERE idHeader = {level} ORDER BY rowid").Select(r =>
        {
            var text = (string)r[0];
            var m = QuestionText().Match(text);
            Assert.True(m.Success, $"level {level}: \"{text}\" does not start with operand, sign, operand");
            var a = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var b = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
            var op = m.Groups[2].Value;
            // The range 1..5 takes the four answer columns and leaves out the right button at
            // index 5. NumberStyles.None accepts digits alone, so a sign or a stray space in an
            // answer throws.
            var answers = r[1..5].Select(x => int.Parse((string)x, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
            return (a, op, b, op == "+" ? a + b : a - b, answers, (string)r[5], text);
        })];

    /// <summary>
    /// Anchored at both ends with single spaces, so extra words or a negative operand do not match.
    /// The groups are the first operand, the sign and the second operand.
    /// </summary>
    [GeneratedRegex(@"^(\d+) ([+-]) (\d+) = \?$")]
    private static partial Regex QuestionText();

    [Fact]
    public void Volumes_levels_and_tallies_are_those_of_a_fresh_installation()
    {
        // No character is chosen in any volume yet, and below both tallies stand at zero.
        Assert.Equal([(1L, 0L), (2L, 0L), (3L, 0L)], Rows("SELECT idQuyen, idSelected FROM Quyen ORDER BY rowid").Select(r => ((long)r[0], (long)r[1])));
        Assert.Equal([(1L, 0L, 0L), (2L, 0L, 0L), (3L, 0L, 0L)], Rows("SELECT idQuyen, LamDung, LamSai FROM ThanhTich ORDER BY rowid").Select(r => ((long)r[0], (long)r[1], (long)r[2])));

        var levels = Rows("SELECT idQuyen, idLevel, CurrentMap, FlagSuccess FROM MapLevel ORDER BY rowid").Select(r => r.Cast<long>().ToArray()).ToList();
        // Builds the 90 expected rows: three volumes of thirty levels, none current, and only
        // level 1 of each volume open (FlagSuccess 0). The order counts too, because the levels
        // are read by rowid.
        var expected = Enumerable.Range(1, 3).SelectMany(v => Enumerable.Range(1, 30).Select(l => new long[] { v, l, 0, l == 1 ? 0 : 1 }));
        Assert.Equal(expected, levels);
    }

    [Fact]
    public void Every_volume_has_thirty_unwon_cards_in_order_with_texts_in_three_languages()
    {
        var cards = Rows("SELECT idQuyen, IdCard, FlagBlock, FlagClick, NoiDung, NoiDung3, NoiDung2 FROM Card ORDER BY rowid");
        // FlagBlock 1 with FlagClick 0 is a card neither won nor seen; the numbers have to run 1
        // to 30 within each volume.
        Assert.Equal(Enumerable.Range(1, 3).SelectMany(v => Enumerable.Range(1, 30).Select(n => ((long)v, (long)n, 1L, 0L))),
            cards.Select(r => ((long)r[0], (long)r[1], (long)r[2], (long)r[3])));
        // Index 6 (NoiDung2) is the English text and index 5 (NoiDung3) the Japanese, hence the
        // crossed order of the arguments.
        foreach (var card in cards) AssertTexts($"card {card[1]}", (string)card[4], (string)card[6], (string)card[5]);

        // The same card reads the same in every volume; the milestone cards name the level where they are won.
        Assert.Equal(30, cards.Select(r => (r[1], r[4], r[5], r[6])).Distinct().Count());
        // A milestone card comes with each sixth level, from card 24 at level 6 to card 28 at
        // level 30.
        foreach (var (card, level) in new[] { (24, 6), (25, 12), (26, 18), (27, 24), (28, 30) })
        {
            // Taking the first match, volume 1's row, is enough, since the texts were just shown
            // to be the same in the other volumes.
            var row = cards.First(r => (long)r[1] == card);
            Assert.All(new[] { (string)row[4], (string)row[5], (string)row[6] }, text => Assert.Contains(level.ToString(CultureInfo.InvariantCulture), text, StringComparison.Ordinal));
        }

        // Words the album's and the card draw's line widths once split across two lines: their syllables are held
        // together by a no-break space, and a level's number stays beside its word.
        var vietnamese = cards.Where(r => (long)r[0] == 1).ToDictionary(r => (long)r[1], r => (string)r[4]);
        foreach (var (card, word) in new[] { (4, "vũng nước"), (7, "khắp nơi"), (9, "đến nơi"), (12, "Cạp cạp"), (13, "màu sắc"),
                     (13, "bầu trời"), (16, "bong bóng"), (22, "nhẹ tênh"), (25, "ông ấy"), (26, "áo choàng"), (29, "lấp lánh"),
                     (30, "đánh thức"), (24, "màn 6"), (28, "màn 30") })
        {
            // Both checks are needed: the first finds the joined form, the second fails if the
            // same word also stands somewhere in the text with an ordinary space.
            Assert.Contains(word.Replace(' ', '\u00A0'), vietnamese[card], StringComparison.Ordinal);
            Assert.DoesNotContain(word, vietnamese[card], StringComparison.Ordinal);
        }
        // The content's entity has to be turned into the character when the database is built;
        // left as it is, a child would see the letters.
        Assert.DoesNotContain("&nbsp;", string.Concat(vietnamese.Values), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_screen_has_the_texts_it_reads_by_position()
    {
        var texts = Rows("SELECT idManHinh, idSeq, TiengViet, TiengAnh, TiengNhat FROM NgonNgu ORDER BY rowid");
        var perScreen = texts.GroupBy(r => (long)r[0]).ToDictionary(g => g.Key, g => g.Count());
        // Texts are found by position, so a row too many or too few would shift those after it.
        // Comparing whole dictionaries also catches a screen that should not be there, such as 5.
        Assert.Equal(new Dictionary<long, int> { [0] = 17, [1] = 1, [2] = 11, [3] = 19, [4] = 6, [6] = 3 }, perScreen);
        // the rows for grown-ups (gate, rating panels) by screen and idSeq
        static bool ForGrownUps(long screen, long seq) => screen == 0 && seq is >= 7 and <= 9 || screen == 2 && seq is 6 or 9 or 10;
        // Rows meant for adults are let off the limit on kanji but pass the other text checks.
        foreach (var t in texts)
            AssertTexts($"screen {t[0]} text {t[1]}", (string)t[2], (string)t[3], (string)t[4], forGrownUps: ForGrownUps((long)t[0], (long)t[1]));

        // The meanings the Play scene is built against.
        Assert.Equal(["Level", "Questions left", "Let's count the candies!", "Oh no, you're out of tries! Play this level again, or go back to the map?", "Well done!",
                "You finished the level!", "Tap the arrow to keep going!", "Take some away! How many are left?", "Got it!", "Play again", "To the map",
                "Leave this level?", "Keep playing", "Leave", "You got {0} of {1} right first time!", "Practice", "Oh no, you're out of tries! Practise again, or go back to the map?",
                "Stop practising?", "Stop"],
            texts.Where(r => (long)r[0] == 3).Select(r => (string)r[3]));

        // A Vietnamese word of two syllables is kept on one line: the content's &nbsp; is a no-break space.
        var rating = (string)texts.Single(r => (long)r[0] == 0 && (long)r[1] == 8)[2];
        Assert.Contains("trò\u00A0chơi", rating, StringComparison.Ordinal);
        Assert.DoesNotContain("&nbsp;", string.Concat(texts.Select(r => (string)r[2])), StringComparison.Ordinal);

        // The grown-ups' gate speaks to a grown-up: the Japanese prompt uses school kanji a young child cannot read.
        var gate = (string)texts.Single(r => (long)r[0] == 0 && (long)r[1] == 7)[4];
        // The range is the main block of CJK ideographs; kana lie outside it and do not count
        // towards the five.
        Assert.True(gate.Count(ch => ch is >= '\u4E00' and <= '\u9FFF') >= 5, gate);
    }

    /// <summary>
    /// Checks one text in its three languages, with the name of the row in most failure messages.
    /// The order is Vietnamese, English, Japanese, which is not the column order of the Card table.
    /// </summary>
    private static void AssertTexts(string what, string vietnamese, string english, string japanese, bool forGrownUps = false)
    {
        foreach (var text in new[] { vietnamese, english, japanese })
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{what}: a text is empty");
            // Vietnamese letters can be stored whole or as a base letter with separate accents.
            // Both look alike, but ordinal searches such as those for the joined words would miss
            // the second form.
            Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{what}: \"{text}\" is not composed Unicode");
            Assert.Equal(text.Trim(), text);
        }
        // Catches an English text copied into the Vietnamese column untranslated.
        Assert.NotEqual(english, vietnamese);
        Assert.True(english.All(ch => ch < 128), $"{what}: the English text \"{english}\" has non-ASCII letters");
        var kana = japanese.Count(ch => ch is >= '\u3040' and <= '\u30FF');
        var kanji = japanese.Count(ch => ch is >= '\u4E00' and <= '\u9FFF');
        // At least four kana for each kanji: two kanji need eight kana. A text for grown-ups still
        // needs one kana, which shows that it is Japanese.
        Assert.True(kana > 0 && (forGrownUps || kanji * 4 <= kana), $"{what}: the Japanese text \"{japanese}\" should be mostly kana");
    }

    [Fact]
    public void Every_level_has_eight_to_twelve_sound_questions()
    {
        // Exactly levels 1 to 30 have questions, with no gap and no extra level.
        Assert.Equal(Enumerable.Range(1, 30).Select(l => (long)l), Rows("SELECT DISTINCT idHeader FROM Detail ORDER BY idHeader").Select(r => (long)r[0]));
        // Sorting by level changes nothing, so the table itself holds the levels one after another
        // in rising order.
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
                // There are four answers, but only the first three can be right. This check also
                // comes before the parse below, which needs a number from 1 to 3 to stay within
                // the array.
                Assert.True(q.Right is "1" or "2" or "3", $"{where}: right button \"{q.Right}\"");
                // Buttons count from 1 and the array from 0, so button "2" is Answers[1].
                Assert.True(q.Answers[int.Parse(q.Right, CultureInfo.InvariantCulture) - 1] == q.Result, $"{where}: button {q.Right} does not hold {q.Result}");
                Assert.True(q.Answers.Distinct().Count() == 4, $"{where}: answers {string.Join(", ", q.Answers)} are not all different");
                Assert.True(q.Answers.All(a => a is >= 0 and <= 20), $"{where}: answers 0 to 20");
                // Only the wrong answers among the first three must be believable slips; the
                // fourth has to be different and from 0 to 20, no more.
                foreach (var wrong in q.Answers.Take(3).Where(a => a != q.Result))
                    Assert.True(IsLikelySlip(q.A, q.Op, q.B, wrong), $"{where}: {wrong} is not a near miss or a usual slip");
            }
            // A count of 3 means that each button is right at least once. With 8 questions the
            // spread has to be 3, 3, 2.
            var perButton = questions.GroupBy(q => q.Right).Select(g => g.Count()).ToList();
            Assert.True(perButton.Count == 3 && perButton.Max() - perButton.Min() <= 1, $"level {level}: right buttons not spread evenly");
            // Slides a window of four questions over the level: i = 3 looks at questions 0 to 3, i
            // = 4 at 1 to 4. Three in a row on the same button is still allowed.
            for (var i = 3; i < questions.Count; i++)
                Assert.False(questions.Skip(i - 3).Take(4).Select(q => q.Right).Distinct().Count() == 1, $"level {level}: the same button is right four times running");
        }
    }

    /// <summary>Within 1 or 2 of the answer, or the slip that crossing ten invites: 8 + 5 giving 3 (the ten
    /// forgotten), 13 - 5 giving 12 (the smaller digit taken from the larger). Never the two numbers added on a
    /// take-away (counting every candy of the hint gives it), never 0 on a double.</summary>
    private static bool IsLikelySlip(int a, string op, int b, int wrong)
    {
        var result = op == "+" ? a + b : a - b;
        // The exclusions have to come before the test for nearness, which would let them through:
        // 5 - 1 offering 6 is only 2 away from 4, and 1 + 1 offering 0 is only 2 away from 2.
        if (wrong < 0 || (op == "-" && wrong == a + b) || (op == "+" && a == b && wrong == 0)) return false;
        if (Math.Abs(wrong - result) <= 2) return true;
        if (op == "+") return a < 10 && b < 10 && result > 10 && wrong == result - 10;
        // For 13 - 5 the ones digit is 3, the difference turned round is 5 - 3 = 2, and 10 + 2
        // gives the slip 12. At 4 away from the right 8, it would not count as near.
        return a is > 10 and < 20 && b < 10 && result < 10 && wrong == 10 + Math.Abs(b - (a - 10));
    }

    [Fact]
    public void Neither_the_middle_answer_nor_the_others_is_a_winning_guess()
    {
        // Keeps the level number beside its questions for the messages and for cutting into bands.
        var all = Enumerable.Range(1, 30).Select(l => (Level: l, Questions: Questions(l))).ToList();
        static int Rank(int[] answers, int result) => answers.Take(3).Count(a => a < result); // 0 smallest, 1 middle, 2 largest
        foreach (var (level, questions) in all)
        {
            // Counts how often the right answer is the smallest, middle and largest of the three
            // buttons. With counts at most one apart, a child who always picks the middle number
            // gains nothing over chance.
            var ranks = Enumerable.Range(0, 3).Select(r => questions.Count(q => Rank(q.Answers, q.Result) == r)).ToArray();
            Assert.True(ranks.Max() - ranks.Min() <= 1, $"level {level}: the right answer is smallest, middle, largest {string.Join(", ", ranks)} times");
        }
        // Five bands of six levels, because a single level has too few questions of this kind for
        // a meaningful share.
        foreach (var band in all.Chunk(6))
        {
            // Picks questions whose three answers follow each other, such as 4, 5, 6: they are
            // different numbers, so a span of 2 leaves no gap. There the middle is the most
            // tempting guess, being near both others.
            var consecutive = band.SelectMany(l => l.Questions).Where(q =>
            {
                var sorted = q.Answers.Take(3).Order().ToArray();
                return sorted[2] - sorted[0] == 2;
            }).ToList();
            var middle = consecutive.Count(q => Rank(q.Answers, q.Result) == 1);
            // The fair share is a third, and the limits allow a quarter to five twelfths. The cast
            // and the 12.0 avoid integer division, which would cut the share to 0.
            Assert.InRange(middle / (double)consecutive.Count, 0.25, 5 / 12.0);
        }
    }

    [Fact]
    public void The_levels_bring_the_facts_in_the_order_the_content_readme_describes()
    {
        // Level 1 sits at index 0, so level numbers are turned into indexes with l - 1. AskedIn
        // matches operands exactly unless eitherOrder is set, which suits additions: 3 + 7 then
        // also counts as 7 + 3.
        var levels = Enumerable.Range(1, 30).Select(Questions).ToList();
        bool AskedIn(IEnumerable<int> levelNumbers, string op, int a, int b, bool eitherOrder = false) =>
            levelNumbers.Any(l => levels[l - 1].Any(q => q.Op == op && ((q.A == a && q.B == b) || (eitherOrder && q.A == b && q.B == a))));
        // 8 + 5 and 13 - 5 cross ten; 7 + 3 and 13 - 3 do not, since a result of exactly 10 is
        // left out on both sides.
        static bool CrossesTen((int A, string Op, int B, int Result, int[] Answers, string Right, string Text) q) =>
            q.Op == "+" ? q.A < 10 && q.B < 10 && q.Result > 10 : q.A is > 10 and < 20 && q.B < 10 && q.Result < 10;

        // Adding and taking away within 5 together first, adding 0 and 1 from level 1, the doubles to 5 + 5 early.
        Assert.All(levels.Take(6).SelectMany(l => l), q => Assert.True(Math.Max(q.A, Math.Max(q.B, q.Result)) <= 5, q.Text));
        Assert.Contains(levels.Take(2).SelectMany(l => l), q => q.Op == "+");
        Assert.Contains(levels.Take(2).SelectMany(l => l), q => q.Op == "-");
        Assert.Contains(levels[0], q => q.Op == "+" && q.B <= 1);
        // The doubles from 1 + 1 to 5 + 5, each somewhere in the first eight levels.
        Assert.All(Enumerable.Range(1, 5), n => Assert.True(AskedIn(Enumerable.Range(1, 8), "+", n, n), $"{n} + {n} by level 8"));

        // Making ten (and ten take away) before the first question that crosses ten.
        var firstCrossing = levels.FindIndex(l => l.Any(CrossesTen)) + 1;
        // FindIndex gives -1 when nothing crosses ten, which the added 1 makes level 0, so missing
        // crossings fail here as well.
        Assert.InRange(firstCrossing, 13, 19);
        // Running n from 1 to 5 covers the ways to make ten, because 6 + 4 is accepted for 4 + 6.
        Assert.All(Enumerable.Range(1, 5), n => Assert.True(AskedIn(Enumerable.Range(1, firstCrossing - 1), "+", n, 10 - n, eitherOrder: true), $"{n} + {10 - n} before level {firstCrossing}"));
        // Taking away from ten is held to less: four of the nine facts from 10 - 1 to 10 - 9 are
        // enough.
        Assert.True(Enumerable.Range(1, 9).Count(n => AskedIn(Enumerable.Range(1, firstCrossing - 1), "-", 10, n)) >= 4);

        // Every one-digit pair that adds past ten and every teen take-away that crosses ten in levels 19 to 30;
        // every crossing pair and the near doubles again in levels 25 to 29.
        var pairs = (from a in Enumerable.Range(2, 8) from b in Enumerable.Range(a, 10 - a) where a + b > 10 select (A: a, B: b)).ToList();
        // From 11 the smaller number runs from 2 to 9, from 18 only 9 is left: 8 + 7 + ... + 1 =
        // 36 facts. Differences of 10 or more are dropped because they do not cross.
        var takeAways = (from a in Enumerable.Range(11, 8) from b in Enumerable.Range(2, 8) where b > a - 10 && a - b < 10 select (A: a, B: b)).ToList();
        // Fixes the sizes of both sets, so a slip in the ranges above cannot shrink them and let
        // the checks below pass with facts left out.
        Assert.Equal((20, 36), (pairs.Count, takeAways.Count));
        // The second argument of Range is a count: 19 and 12 reach level 30, and 25 and 5 below
        // end at level 29.
        Assert.All(pairs, p => Assert.True(AskedIn(Enumerable.Range(19, 12), "+", p.A, p.B, eitherOrder: true), $"{p.A} + {p.B} in levels 19 to 30"));
        Assert.All(takeAways, p => Assert.True(AskedIn(Enumerable.Range(19, 12), "-", p.A, p.B), $"{p.A} - {p.B} in levels 19 to 30"));
        Assert.All(pairs.Concat(Enumerable.Range(5, 4).Select(n => (A: n, B: n + 1))), p => Assert.True(AskedIn(Enumerable.Range(25, 5), "+", p.A, p.B, eitherOrder: true), $"{p.A} + {p.B} in levels 25 to 29"));

        // A review every sixth level: only questions of the five levels before it, and some of each.
        foreach (var review in new[] { 6, 12, 18, 24, 30 })
        {
            // For review 12 these are levels 7 to 11, each with the set of its question texts.
            // Questions are compared as text, so 3 + 2 does not stand in for 2 + 3.
            var before = Enumerable.Range(review - 5, 5).ToDictionary(l => l, l => levels[l - 1].Select(q => q.Text).ToHashSet());
            Assert.All(levels[review - 1], q => Assert.Contains(before.Values, set => set.Contains(q.Text)));
            // The other direction: each of the five levels gives the review at least one question.
            Assert.All(before, kv => Assert.Contains(levels[review - 1], q => kv.Value.Contains(q.Text)));
        }
    }

    /// <summary>A fault put into a copy of the content, the row it lands on, and what the builder must say about it.</summary>
    public static TheoryData<string, string, string, string> BrokenContent => new()
    {
        // level, row to replace (its question), the new row, what the builder says
        { "Level 8:", "| 5 + 5 = ?", "| 5 + 5 = ? | 0 | 10 | 9 | 11 | 2 |", "0 is no slip for a double" },
        { "Level 21:", "| 11 - 9 = ?", "| 11 - 9 = ? | 20 | 3 | 2 | 1 | 3 |", "the two numbers added" },
        { "Level 2:", "| 4 - 1 = ?", "| 4 - 1 = ? | 3 | 9 | 2 | 1 | 1 |", "not 1 or 2 away from 3" },
        { "Level 7:", "| 6 + 2 = ?", "| 8 + 5 = ? | 13 | 12 | 3 | 14 | 1 |", "crosses ten before" },
        { "Level 30:", "| 7 + 7 = ?", "| 2 + 2 = ? | 4 | 3 | 5 | 6 | 1 |", "which levels 25 to 29 do not" },
    };

    /// <summary>
    /// Each case swaps one row in a copy of the content, runs the builder on it and expects a
    /// refusal that points to the right place.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void The_content_builder_stops_at_a_broken_rule_naming_the_file_and_line(string level, string row, string replacement, string says)
    {
        // Climbs from the test's output folder to the one that holds content/questions.md. The
        // trailing separator is trimmed because GetDirectoryName would otherwise strip only that
        // and stay in the same folder.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "content", "questions.md"))) repo = Path.GetDirectoryName(repo.TrimEnd(Path.DirectorySeparatorChar))!;
        // The builder of this build's configuration (bin/<configuration>/<framework>).
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var builder = Path.Combine(repo, "tools", "ContentBuilder", "bin", framework.Parent!.Name, framework.Name, "Pebblequest.ContentBuilder.dll");
        // The builder is looked up and not built here, so a missing one fails with the path where
        // it was expected.
        Assert.True(File.Exists(builder), builder);

        var work = Directory.CreateTempSubdirectory("pq-content-");
        try
        {
            // The fault goes into a temporary copy, which leaves the repository's content as it is
            // for other tests.
            foreach (var file in Directory.GetFiles(Path.Combine(repo, "content"))) File.Copy(file, Path.Combine(work.FullName, Path.GetFileName(file)));
            var questions = Path.Combine(work.FullName, "questions.md");
            var lines = File.ReadAllLines(questions);
            // The colon belongs to the search text, so "Level 2:" does not stop at "Level 21:".
            int heading = Array.FindIndex(lines, l => l.StartsWith("## " + level, StringComparison.Ordinal));
            // The search starts at the heading because review levels repeat questions, and the
            // same row may stand in an earlier level. The added bar makes the question cell match
            // to its end.
            int at = Array.FindIndex(lines, heading, l => l.StartsWith(row + " |", StringComparison.Ordinal));
            Assert.True(heading >= 0 && at > heading, $"{row} not found in {level}");
            // One line is replaced by one line, so the numbers of the others stay as they were and
            // at + 1 is the line the builder should name.
            lines[at] = replacement;
            File.WriteAllLines(questions, lines);

            // Uses the dotnet host that runs the tests when the variable names it, and otherwise
            // the one found on the PATH.
            var run = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // The builder's assembly comes first for the dotnet host, then the builder's own two
            // arguments: the content folder and the database to write. ArgumentList quotes paths
            // with spaces by itself.
            foreach (var arg in new[] { builder, work.FullName, Path.Combine(work.FullName, "out.sqlite") }) run.ArgumentList.Add(arg);
            using var process = System.Diagnostics.Process.Start(run)!;
            var errors = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();

            Assert.Equal(1, process.ExitCode);
            // A refused build must leave no database behind that could be shipped by mistake.
            Assert.False(File.Exists(Path.Combine(work.FullName, "out.sqlite")));
            // Code and message have to stand on the same line, so an unrelated error does not
            // count as the expected one.
            var reported = errors.Split('\n').Where(l => l.Contains("error PQC001", StringComparison.Ordinal) && l.Contains(says, StringComparison.Ordinal)).ToList();
            Assert.True(reported.Count > 0, errors);
            // Row faults name their own line; the rules across levels name the first row of the level.
            var firstRow = Array.FindIndex(lines, heading, l => l.StartsWith("| ", StringComparison.Ordinal) && l.Contains("= ?", StringComparison.Ordinal));
            // Array indexes count from 0 and the reported lines from 1, hence the added 1.
            Assert.Contains(reported, l => l.Contains($"questions.md({at + 1})", StringComparison.Ordinal) || l.Contains($"questions.md({firstRow + 1})", StringComparison.Ordinal));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Goes through databaseHelper instead of plain SQL, which shows that the shipped tables fit
    /// the code that reads them in the game.
    /// </summary>
    [Fact]
    public void The_game_reads_a_fresh_packaged_copy_as_a_new_installation()
    {
        using var app = new TestApp();
        File.Copy(PackagedFile, app.PackagedPath);
        using var db = new databaseHelper(Globals.nameDB, app.Services);
        for (var v = 1; v <= 3; v++)
        {
            // Level 1 is open and the other 29 are closed, and the next line finds no current
            // level in a new game.
            Assert.Equal([0, .. Enumerable.Repeat(1, 29)], db.GetListMapLevel(v).Select(l => l.FlagSuccess));
            Assert.Null(db.GetCurrentMap(v));
            Assert.Equal(0, db.GetInfoQuyen(v)!.idSelected);
            Assert.False(db.CheckCardClick(v));
            // Thirty cards less the five milestone cards, 24 to 28. With nothing won yet, both
            // pools hold the same cards.
            Assert.Equal(25, db.GetInfoListCardLock(v).Count);
            Assert.Equal(db.GetInfoListCardLock(v).Select(c => c.IdCard), db.GetInfoListCardQua(v).Select(c => c.IdCard));
            Assert.Equal(Enumerable.Range(1, 30), db.GetInfoListCard(v).Select(c => c.IdCard));
            Assert.Equal(24, db.GetInfoCard(v, 24)!.IdCard);
        }
        Assert.Equal(1, db.GetListDetails(1)[0].idHeader);
        // GetDetails depends on a question with id 111, so the shipped content has to keep one.
        Assert.Equal(111, db.GetDetails()!.id);
        // The first text of screen 0 by position, which shows that the order survives the game's
        // own read.
        Assert.Equal("Pick a book to play!", db.GetNgonNgu(0)[0].TiengAnh);
    }
}
