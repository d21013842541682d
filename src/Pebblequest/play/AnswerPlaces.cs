using Pebblequest.Engine;

namespace Pebblequest.Play;

/// <summary>
/// Where a question's three answers stand on one showing. The stored question keeps its answers in the order
/// its content gives them; each showing places them anew, so a child who replays a level cannot learn where to
/// tap. <c>order[place - 1]</c> is the stored answer (1 to 3) shown at that place.
/// </summary>
public static class AnswerPlaces
{
    /// <summary>The stored order, answer 1 on the left: what a board shows before any question.</summary>
    public static int[] Stored => [1, 2, 3];

    /// <summary>A new random order of the three answers; never <paramref name="avoid"/> when that is given, so a
    /// showing can be told apart from the one before it.</summary>
    public static int[] Next(IRandom random, int[]? avoid = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        while (true)
        {
            int[] order = [1, 2, 3];
            for (int i = order.Length - 1; i > 0; i--)
            {
                int j = random.Range(0, i + 1);
                (order[i], order[j]) = (order[j], order[i]);
            }
            if (avoid is null || !order.AsSpan().SequenceEqual(avoid)) return order;
        }
    }

    /// <summary>The order written as its three digits ("213"), as remembered between plays.</summary>
    public static string Write(int[] order) => string.Concat(order);

    /// <summary>An order read back from <see cref="Write"/>; null when the text is not one.</summary>
    public static int[]? Read(string text)
    {
        if (text is not { Length: 3 }) return null;
        var order = text.Select(c => c - '0').ToArray();
        return order.OrderBy(n => n).SequenceEqual([1, 2, 3]) ? order : null;
    }
}
