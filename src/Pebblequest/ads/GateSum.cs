using Pebblequest.Engine;

namespace Pebblequest.Ads;

/// <summary>
/// The grown-ups' gate's second step: a two-digit number times a one-digit number (3 to 9, so that no young
/// child can count it out), with four answers of which one is right. Every sum is of one difficulty: the ones
/// times the one-digit number carry into the tens, and neither the two-digit number nor the product is a
/// multiple of ten (so no 20 × 4 or 15 × 6 slips through as an easy one). The three wrong ones are near misses a
/// guess cannot tell apart: the next and the last multiple, ten more or less, the two digits swapped.
/// </summary>
public sealed record GateSum(int A, int B, int[] Answers, int RightIndex)
{
    public const int AnswerCount = 4;

    public int Product => A * B;

    public static GateSum Make(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        int a, b;
        do
        {
            a = random.Range(12, 100);
            b = random.Range(3, 10);
        } while (!OfTheOneDifficulty(a, b));
        int p = a * b;
        int swapped = p is >= 10 and < 100 ? p % 10 * 10 + p / 10 : p / 100 * 100 + p % 10 * 10 + p / 10 % 10;
        var near = new List<int>();
        foreach (var n in new[] { p + b, p - b, p + 10, p - 10, p + a, p - a, swapped, p + 2 * b, p - 2 * b, p + 20, p - 20 })
            if (n > 0 && n != p && !near.Contains(n)) near.Add(n);
        // Three of the near misses, chosen at random; then the four in a random order.
        for (int i = near.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (near[i], near[j]) = (near[j], near[i]);
        }
        var answers = near.Take(AnswerCount - 1).Append(p).ToArray();
        for (int i = answers.Length - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (answers[i], answers[j]) = (answers[j], answers[i]);
        }
        return new GateSum(a, b, answers, Array.IndexOf(answers, p));
    }

    /// <summary>True for a sum of the gate's one difficulty: the ones carry, and no multiple of ten on either side.</summary>
    public static bool OfTheOneDifficulty(int a, int b) =>
        a is >= 10 and <= 99 && b is >= 3 and <= 9 && a % 10 * b >= 10 && a % 10 != 0 && a * b % 10 != 0;
}
