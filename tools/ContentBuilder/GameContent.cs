/*
 * Loads questions, cards and screen texts from Markdown tables and checks them against the game's
 * rules. Read is the way in: it runs one reader per source file, and each fills its own list and
 * adds what it finds wrong to the shared Errors list, so one run can report many mistakes.
 * Questions are checked in three rounds: alone in CheckQuestion, within a level in CheckLevel and
 * CheckRanks, and across levels in CheckCurve, which needs the first round passed everywhere.
 * Callers must look at Errors before using the lists, because faulty rows can be in them too.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Pebblequest.ContentBuilder;

/// <summary>
/// Answers holds four values: the three buttons, then the fourth. Right counts buttons from 1, and
/// is 0 when its cell could not be read as a number.
/// </summary>
internal sealed record Question(int Level, string Text, string[] Answers, int Right);

/// <summary>A question that passed its own checks, with its sum and the values on its three buttons.</summary>
internal sealed record CheckedQuestion(Question Question, TableRow Row, Sum Sum, int[] Buttons)
{
    /// <summary>
    /// Right counts from 1 and the array from 0, so Right 2 reads Buttons[1].
    /// </summary>
    public int Result => Buttons[Question.Right - 1];

    /// <summary>0 when the right answer is the smallest of the three, 1 the middle, 2 the largest.</summary>
    public int Rank => Buttons.Count(v => v < Result);

    /// <summary>
    /// True when the three values, once sorted, go up by one: buttons 7, 5, 6 sort to 5, 6, 7 and
    /// count, while 5, 6, 8 do not.
    /// </summary>
    public bool Consecutive
    {
        get
        {
            var sorted = Buttons.Order().ToArray();
            return sorted[1] == sorted[0] + 1 && sorted[2] == sorted[1] + 1;
        }
    }
}

internal sealed record CardText(int IdCard, string Vietnamese, string English, string Japanese);

internal sealed record ScreenText(int Screen, int Position, string Vietnamese, string English, string Japanese);

/// <summary>The game's content as read from content/, and the rules it must meet.</summary>
internal sealed partial class GameContent
{
    /// <summary>
    /// Sets both the levels questions.md must hold and the MapLevel rows DatabaseWriter creates for
    /// each volume.
    /// </summary>
    public const int Levels = 30;
    public const int Cards = 30;
    public static readonly int[] MilestoneCards = [24, 25, 26, 27, 28];

    /// <summary>How many texts each screen reads by position.</summary>
    public static readonly IReadOnlyDictionary<int, int> ScreenMinimum = new Dictionary<int, int>
    {
        [0] = 16, [1] = 1, [2] = 7, [3] = 7, [4] = 6, [6] = 1,
    };

    public List<Question> Questions { get; } = [];
    /// <summary>
    /// One list per level heading, in file order. Index 0 is level 1 only once ReadQuestions has
    /// found the levels complete and in order, so CheckCurve must not run before that.
    /// </summary>
    private readonly List<List<CheckedQuestion>> checkedLevels = [];
    public List<CardText> CardTexts { get; } = [];
    public List<ScreenText> ScreenTexts { get; } = [];
    public List<string> Errors { get; } = [];

    /// <summary>
    /// Content errors do not throw, but a file that is missing or unreadable does, and Program
    /// catches that.
    /// </summary>
    public static GameContent Read(string contentDir)
    {
        var content = new GameContent();
        content.ReadQuestions(Path.Combine(contentDir, "questions.md"));
        content.ReadCards(Path.Combine(contentDir, "cards.md"));
        content.ReadScreens(Path.Combine(contentDir, "README.md"));
        content.ReadCornerTexts(Path.Combine(contentDir, "grownups.md"));
        return content;
    }

    /// <summary>
    /// The row's file and line come first, in the "file(line): error code: message" form that build
    /// tools recognise.
    /// </summary>
    private void Error(TableRow row, string message) => Errors.Add($"{row.Where}: error PQC001: {message}");

    private void Error(string file, string message) => Errors.Add($"{file}: error PQC001: {message}");

    [GeneratedRegex(@"^Level (\d+)\b")]
    private static partial Regex LevelHeading();

    [GeneratedRegex(@"^Screen (\d+)\b")]
    private static partial Regex ScreenHeading();

    [GeneratedRegex(@"^(\d{1,2}) ([+-]) (\d{1,2}) = \?$")]
    private static partial Regex QuestionText();

    private void ReadQuestions(string file)
    {
        // Keeps the level numbers as found, so that a missing, repeated or misplaced level shows
        // up in the comparison at the end.
        var levelsSeen = new List<int>();
        var allChecked = true; // the rules across levels need every question readable
        foreach (var group in MarkdownTables.Read(file).GroupBy(r => r.Heading))
        {
            var heading = LevelHeading().Match(group.Key);
            if (!heading.Success) continue; // tables outside the levels are prose
            var level = int.Parse(heading.Groups[1].Value, CultureInfo.InvariantCulture);
            levelsSeen.Add(level);
            var inLevel = new List<(Question Q, TableRow Row)>();
            var checkedInLevel = new List<CheckedQuestion>();
            foreach (var row in group)
            {
                if (row.Cells.Count != 6)
                {
                    Error(row, $"expected 6 cells (question, three buttons, fourth, right), found {row.Cells.Count}");
                    continue;
                }
                // A cell that is no plain number becomes 0, which CheckQuestion rejects as outside
                // 1 to 3.
                var question = new Question(level, row.Cells[0], [.. row.Cells.Skip(1).Take(4)],
                    int.TryParse(row.Cells[5], NumberStyles.None, CultureInfo.InvariantCulture, out var right) ? right : 0);
                // Only questions without faults join checkedInLevel, but inLevel and Questions
                // take the faulty ones as well, so CheckLevel counts the level's real number of
                // questions.
                if (CheckQuestion(question, row) is { } good) checkedInLevel.Add(good);
                inLevel.Add((question, row));
                Questions.Add(question);
            }
            CheckLevel(level, inLevel);
            CheckRanks(level, inLevel.Count, checkedInLevel);
            checkedLevels.Add(checkedInLevel);
            // One faulty question, or a level with no usable row, turns this off for good, and
            // CheckCurve is then skipped.
            allChecked &= checkedInLevel.Count == inLevel.Count && inLevel.Count > 0;
        }
        var expected = Enumerable.Range(1, Levels).ToList();
        // The curve rules look levels up by number, so they run only when the list is exactly 1 to
        // 30.
        if (!levelsSeen.SequenceEqual(expected))
            Error(file, $"levels must be 1 to {Levels}, each once and in order; found {string.Join(", ", levelsSeen)}");
        else if (allChecked) CheckCurve();
    }

    /// <summary>
    /// Returns the question with its sum and button values, or null when it is too broken for the
    /// rules that compare questions. Each fault found on the way goes to Errors.
    /// </summary>
    private CheckedQuestion? CheckQuestion(Question q, TableRow row)
    {
        var m = QuestionText().Match(q.Text);
        if (!m.Success)
        {
            Error(row, $"\"{q.Text}\" is not written \"a + b = ?\" or \"a - b = ?\" with single spaces");
            return null;
        }
        var a = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var b = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        var result = m.Groups[2].Value == "+" ? a + b : a - b;
        if (a > 20 || b > 20) Error(row, $"\"{q.Text}\": the numbers must be 0 to 20 (the candy hint draws up to 20 a side)");
        if (result is < 0 or > 20) Error(row, $"\"{q.Text}\": the result {result} must be 0 to 20");

        var sum = new Sum(a, m.Groups[2].Value[0], b);
        // Remembers the count so that the returns below can tell whether the answer checks added
        // anything.
        var errors = Errors.Count;
        var values = new int[4];
        for (var i = 0; i < 4; i++)
        {
            var text = q.Answers[i];
            // NumberStyles.None refuses signs and spaces, and writing the number back catches
            // leading zeros: "07" parses as 7, but "7" is not "07".
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out values[i])
                || values[i].ToString(CultureInfo.InvariantCulture) != text)
                Error(row, $"\"{q.Text}\": answer \"{text}\" is not a whole number written plainly (0, 1, 2 ...)");
        }
        // Must come before the next check, which uses Right as an index.
        if (q.Right is < 1 or > 3)
        {
            Error(row, $"\"{q.Text}\": the right button must be 1, 2 or 3");
            return null;
        }
        if (values[q.Right - 1] != result)
            Error(row, $"\"{q.Text}\": button {q.Right} shows {q.Answers[q.Right - 1]}, but the answer is {result}");
        if (values.Distinct().Count() != 4)
            Error(row, $"\"{q.Text}\": the three answers and the fourth must all be different");
        // The slip rules below compare values, so they wait until all four are readable, different
        // and match the result.
        if (Errors.Count > errors) return null;

        // The wrong answers on the buttons are near misses or the slips children make; the fourth is never shown.
        for (var i = 0; i < 3; i++)
            if (i != q.Right - 1 && sum.WhyNotOffered(values[i]) is { } why)
                Error(row, $"\"{q.Text}\": {values[i]} on button {i + 1} is no likely slip: {why}");
        if (values[3] > 20 || (sum.Op == '-' && values[3] == a + b))
            Error(row, $"\"{q.Text}\": the fourth answer {values[3]} must be 0 to 20 and, on a take-away, not the two numbers added");
        // Only the three button values go on; the fourth would upset Rank and Consecutive.
        return Errors.Count > errors ? null : new CheckedQuestion(q, row, sum, values[..3]);
    }

    /// <summary>The right answer is the smallest, the middle and the largest of the three about equally often in
    /// every level, so neither "the middle one" nor "not the middle one" wins.</summary>
    private void CheckRanks(int level, int questions, List<CheckedQuestion> rows)
    {
        if (rows.Count != questions || rows.Count == 0) return; // broken rows are reported already
        // Counts the questions of rank 0, 1 and 2. Ten questions may split 4, 3, 3, but 5, 3, 2 is
        // reported because the largest and smallest counts differ by more than 1.
        var ranks = Enumerable.Range(0, 3).Select(r => rows.Count(q => q.Rank == r)).ToArray();
        if (ranks.Max() - ranks.Min() > 1)
            Error(rows[0].Row, $"level {level}: the right answer is the smallest on {ranks[0]}, the middle on {ranks[1]} and the largest on {ranks[2]} questions; spread it evenly");
    }

    /// <summary>
    /// Needs each level to be present, in order and with at least one question; ReadQuestions makes
    /// sure of that, so taking the first row of a band or level cannot fail.
    /// </summary>
    private void CheckCurve()
    {
        // Of the questions whose three answers are consecutive numbers, the middle one is right about a third
        // of the time in every band of six levels.
        for (var band = 0; band * Curve.BandLength < checkedLevels.Count; band++)
        {
            var inBand = checkedLevels.Skip(band * Curve.BandLength).Take(Curve.BandLength).SelectMany(l => l).ToList();
            var consecutive = inBand.Where(q => q.Consecutive).ToList();
            var middle = consecutive.Count(q => q.Rank == 1);
            // Whole-number arithmetic for a share from 1/4 to 5/12. Of 12 such questions, 3 to 5
            // may have the middle answer right: 2 fails as 8 < 12, and 6 fails as 72 > 60. A band
            // with none is let through.
            if (consecutive.Count > 0 && (middle * 4 < consecutive.Count || middle * 12 > consecutive.Count * 5))
                Error(inBand[0].Row, $"levels {band * Curve.BandLength + 1} to {band * Curve.BandLength + Curve.BandLength}: of {consecutive.Count} questions whose answers are consecutive numbers, the middle one is right on {middle}; make it about a third");
        }
        // Curve.Check sees only the sums and names levels from 1, so level - 1 finds the row to
        // report.
        foreach (var (level, message) in Curve.Check([.. checkedLevels.Select(l => (IReadOnlyList<Sum>)[.. l.Select(q => q.Sum)])]))
            Error(checkedLevels[level - 1][0].Row, $"level {level}: {message}");
    }

    private void CheckLevel(int level, List<(Question Q, TableRow Row)> rows)
    {
        if (rows.Count == 0) return;
        var first = rows[0].Row;
        if (rows.Count is < 8 or > 12) Error(first, $"level {level} has {rows.Count} questions; each level has 8 to 12");
        // Compares the written text, so "3 + 4 = ?" and "4 + 3 = ?" count as two questions. The
        // error points at the second occurrence.
        foreach (var twice in rows.GroupBy(r => r.Q.Text).Where(g => g.Count() > 1))
            Error(twice.Skip(1).First().Row, $"level {level} asks \"{twice.Key}\" twice");

        var counts = Enumerable.Range(1, 3).Select(b => rows.Count(r => r.Q.Right == b)).ToArray();
        if (counts.Max() - counts.Min() > 1)
            Error(first, $"level {level}: the right button is 1, 2, 3 on {counts[0]}, {counts[1]}, {counts[2]} questions; spread it evenly");
        // Starts at the fourth question, the first with three before it. A run of five is reported
        // twice, at its fourth and fifth questions.
        for (var i = 3; i < rows.Count; i++)
            if (rows[i].Q.Right == rows[i - 1].Q.Right && rows[i].Q.Right == rows[i - 2].Q.Right && rows[i].Q.Right == rows[i - 3].Q.Right)
                Error(rows[i].Row, $"level {level}: button {rows[i].Q.Right} is right four times running");
    }

    private void ReadCards(string file)
    {
        var rows = MarkdownTables.Read(file);
        foreach (var row in rows)
        {
            if (row.Cells.Count != 6)
            {
                Error(row, $"expected 6 cells (card, rarity, picture, Vietnamese, English, Japanese), found {row.Cells.Count}");
                continue;
            }
            var number = int.TryParse(row.Cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
            // Counts the cards accepted so far, not the number written in the row. If the row for
            // card 5 has the wrong number of cells it is skipped, and the row for card 6 is then
            // reported too, as 5 is still expected.
            var expected = CardTexts.Count + 1;
            if (number != expected) Error(row, $"card \"{row.Cells[0]}\" is out of place: the cards are numbered 1 to {Cards} in order, {expected} expected here");
            var rarity = expected <= 12 ? "normal" : expected <= 22 ? "rare" : "super rare";
            if (row.Cells[1] != rarity) Error(row, $"card {expected} is {rarity} (1-12 normal, 13-22 rare, 23-30 super rare), not \"{row.Cells[1]}\"");
            if (row.Cells[2].Length == 0) Error(row, $"card {expected} needs a picture brief");
            CheckTexts(row, row.Cells[3], row.Cells[4], row.Cells[5]);
            // Stores the expected number, so IdCard runs from 1 without gaps whatever the cell
            // says.
            CardTexts.Add(new CardText(expected, row.Cells[3], row.Cells[4], row.Cells[5]));
        }
        if (CardTexts.Count != Cards) Error(file, $"{CardTexts.Count} cards found; the album has {Cards}");
    }

    private void ReadScreens(string file)
    {
        var screensSeen = new List<int>();
        foreach (var group in MarkdownTables.Read(file).GroupBy(r => r.Heading))
        {
            var heading = ScreenHeading().Match(group.Key);
            if (!heading.Success) continue; // other tables of the page are prose
            var screen = int.Parse(heading.Groups[1].Value, CultureInfo.InvariantCulture);
            screensSeen.Add(screen);
            // Starts again at 0 for each screen and moves on only for rows with five cells, so a
            // skipped row makes the following ones look out of place.
            var position = 0;
            foreach (var row in group)
            {
                if (row.Cells.Count != 5)
                {
                    Error(row, $"expected 5 cells (position, label, Vietnamese, English, Japanese), found {row.Cells.Count}");
                    continue;
                }
                // Compared as text, so "01" is refused where 1 is expected.
                if (row.Cells[0] != position.ToString(CultureInfo.InvariantCulture))
                    Error(row, $"screen {screen}: position {position} expected here, found \"{row.Cells[0]}\" (texts are read by position, so list them 0, 1, 2 ...)");
                if (row.Cells[1].Length == 0) Error(row, $"screen {screen} position {position}: say which label shows the text");
                CheckTexts(row, row.Cells[2], row.Cells[3], row.Cells[4]);
                ScreenTexts.Add(new ScreenText(screen, position, row.Cells[2], row.Cells[3], row.Cells[4]));
                position++;
            }
            // Extra texts are allowed, too few are not. A screen without a minimum passes here but
            // fails the comparison of screen numbers below.
            if (ScreenMinimum.TryGetValue(screen, out var minimum) && position < minimum)
                Error(group.First(), $"screen {screen} has {position} texts; it reads {minimum}");
        }
        var expected = ScreenMinimum.Keys.Order().ToList();
        if (!screensSeen.SequenceEqual(expected))
            Error(file, $"screen tables must be {string.Join(", ", expected)}, each once and in order; found {string.Join(", ", screensSeen)}");
    }

    private void CheckTexts(TableRow row, params string[] texts)
    {
        foreach (var text in texts)
        {
            // Composed and decomposed accents look alike but differ as strings: é can be one
            // character or an e with a combining mark.
            if (text.Length == 0) Error(row, "a text is missing");
            else if (!text.IsNormalized(NormalizationForm.FormC)) Error(row, $"\"{text}\" is not in composed Unicode (NFC)");
        }
    }
}
