using System.Globalization;

namespace Pebblequest.ContentBuilder;

/// <summary>The two numbers and the sign of a question, and the slips a child makes on it.</summary>
internal readonly record struct Sum(int A, char Op, int B)
{
    public int Result => Op == '+' ? A + B : A - B;

    public bool IsDouble => Op == '+' && A == B;

    /// <summary>Two one-digit numbers that add past ten (8 + 5), or a teen number take away a one-digit number
    /// that goes below ten (13 - 5).</summary>
    public bool CrossesTen => Op == '+'
        ? A < 10 && B < 10 && A + B > 10
        : A is > 10 and < 20 && B < 10 && A - B < 10;

    /// <summary>The slip that crossing ten invites: forgetting the ten when adding (8 + 5 = 3), taking the smaller
    /// ones digit from the larger when taking away (13 - 5 = 12).</summary>
    public int? TenSlip => !CrossesTen ? null : Op == '+' ? Result - 10 : 10 + Math.Abs(B - (A - 10));

    /// <summary>Why a wrong answer has no place on a button, or null when it is a near miss a child could give.</summary>
    public string? WhyNotOffered(int wrong)
    {
        if (wrong < 0 || wrong > 20) return "it is outside 0 to 20";
        if (Op == '-' && wrong == A + B) return "it is the two numbers added, which counting all the candies gives";
        if (IsDouble && wrong == 0) return "0 is no slip for a double";
        if (Math.Abs(wrong - Result) <= 2 || wrong == TenSlip) return null;
        return CrossesTen
            ? $"it is neither 1 or 2 away from {Result.ToString(CultureInfo.InvariantCulture)} nor the crossing-ten slip {TenSlip!.Value.ToString(CultureInfo.InvariantCulture)}"
            : $"it is not 1 or 2 away from {Result.ToString(CultureInfo.InvariantCulture)}";
    }

    public override string ToString() => $"{A} {(Op == '-' ? '-' : '+')} {B}";
}

/// <summary>The order in which the levels bring the facts in; each rule names the levels it is about.</summary>
internal static class Curve
{
    public const int BandLength = 6; // five new levels, then the review with the band's enemy chief

    /// <summary>Every pair of one-digit numbers that adds past ten, smaller first: 2 + 9 ... 9 + 9 (20 pairs).</summary>
    public static IEnumerable<(int, int)> CrossingPairs() =>
        from a in Enumerable.Range(2, 8) from b in Enumerable.Range(a, 10 - a) where a + b > 10 select (a, b);

    /// <summary>Every teen number take away a one-digit number that goes below ten: 11 - 2 ... 18 - 9 (36).</summary>
    public static IEnumerable<(int, int)> CrossingTakeAways() =>
        from a in Enumerable.Range(11, 8) from b in Enumerable.Range(2, 8) where b > a - 10 && a - b < 10 select (a, b);

    public static IEnumerable<(int, int)> MakeTenPairs() => Enumerable.Range(1, 5).Select(a => (a, 10 - a));

    public static IEnumerable<(int, int)> NearDoubles() => Enumerable.Range(5, 4).Select(a => (a, a + 1));

    public static bool IsReview(int level) => level % BandLength == 0;

    public static int Band(int level) => (level - 1) / BandLength;

    /// <summary>The rules that tie the levels together. <paramref name="levels"/> holds each level's sums in order,
    /// level 1 first.</summary>
    public static IEnumerable<(int Level, string Message)> Check(IReadOnlyList<IReadOnlyList<Sum>> levels)
    {
        bool Asked(int from, int to, char op, int a, int b, bool eitherOrder) =>
            Enumerable.Range(from, to - from + 1).Any(l => levels[l - 1].Any(s =>
                s.Op == op && ((s.A == a && s.B == b) || (eitherOrder && s.A == b && s.B == a))));
        string List(IEnumerable<(int A, int B)> pairs, char op) => string.Join(", ", pairs.Select(p => $"{p.A} {op} {p.B}"));

        // Within 5, adding and taking away together, before anything else.
        for (var level = 1; level <= BandLength; level++)
            foreach (var s in levels[level - 1].Where(s => Math.Max(s.A, Math.Max(s.B, s.Result)) > 5))
                yield return (level, $"{s} goes past 5; levels 1 to {BandLength} add and take away within 5");
        foreach (var op in new[] { '+', '-' })
            if (!Enumerable.Range(1, BandLength - 1).Any(l => levels[l - 1].Any(s => s.Op == op)))
                yield return (1, $"levels 1 to {BandLength - 1} ask no \"{op}\" question; adding and taking away within 5 come together");

        // Adding 0 and 1 from the start, the doubles early.
        if (!levels[0].Any(s => s.Op == '+' && (s.A <= 1 || s.B <= 1)))
            yield return (1, "level 1 adds no 0 or 1");
        var doubles = Enumerable.Range(1, 5).Select(a => (A: a, B: a)).Where(p => !Asked(1, 8, '+', p.A, p.A, false)).ToList();
        if (doubles.Count > 0) yield return (8, $"the doubles {List(doubles, '+')} are not asked by level 8");

        // Making ten before crossing ten.
        var firstCrossing = levels.Select((sums, i) => (sums, Level: i + 1)).FirstOrDefault(l => l.sums.Any(s => s.CrossesTen)).Level;
        if (firstCrossing > 0)
        {
            var missingPairs = MakeTenPairs().Where(p => !Asked(1, firstCrossing - 1, '+', p.Item1, p.Item2, true)).ToList();
            if (missingPairs.Count > 0)
                yield return (firstCrossing, $"it crosses ten before {List(missingPairs, '+')} (making ten) has been asked");
        }

        // Every crossing fact in the last two bands, every crossing pair and the near doubles again in the last.
        var lastTwo = levels.Count - 2 * BandLength + 1;
        var pairs = CrossingPairs().Where(p => !Asked(lastTwo, levels.Count, '+', p.Item1, p.Item2, true)).ToList();
        if (pairs.Count > 0) yield return (lastTwo, $"levels {lastTwo} to {levels.Count} never ask {List(pairs, '+')}");
        var takeAways = CrossingTakeAways().Where(p => !Asked(lastTwo, levels.Count, '-', p.Item1, p.Item2, false)).ToList();
        if (takeAways.Count > 0) yield return (lastTwo, $"levels {lastTwo} to {levels.Count} never ask {List(takeAways, '-')}");
        var last = levels.Count - BandLength + 1;
        var again = CrossingPairs().Concat(NearDoubles()).Distinct().Where(p => !Asked(last, levels.Count - 1, '+', p.Item1, p.Item2, true)).ToList();
        if (again.Count > 0) yield return (last, $"levels {last} to {levels.Count - 1} never ask {List(again, '+')}");

        // Each review asks questions of the five levels before it, and of each of them.
        for (var review = BandLength; review <= levels.Count; review += BandLength)
        {
            var before = Enumerable.Range(review - BandLength + 1, BandLength - 1).ToList();
            foreach (var s in levels[review - 1].Where(s => !before.Any(l => levels[l - 1].Contains(s))))
                yield return (review, $"the review asks {s}, which levels {before[0]} to {before[^1]} do not");
            foreach (var l in before.Where(l => !levels[l - 1].Any(levels[review - 1].Contains)))
                yield return (review, $"the review asks nothing of level {l}");
        }
    }
}
