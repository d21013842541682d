using Pebblequest.Data;

namespace Pebblequest.Play;

/// <summary>
/// The practice round the map's practice spot asked for: the Play scene then asks these questions (the child's
/// tricky facts) instead of a level's, in the zone of the highest open level, and the round opens no level and
/// wins no card. Set by the spot, kept for "play again", and ended whenever the map opens or a level is chosen.
/// </summary>
public static class PracticeRound
{
    /// <summary>The questions of the round (their Detail ids, a fact may come twice), or null when no round is on.</summary>
    public static IReadOnlyList<int>? Questions { get; private set; }

    public static bool Active => Questions is not null;

    /// <summary>Starts a round of the given questions (at least one).</summary>
    public static void Begin(IReadOnlyList<int> questions)
    {
        ArgumentNullException.ThrowIfNull(questions);
        if (questions.Count == 0) throw new ArgumentException("A practice round has at least one question.", nameof(questions));
        Questions = [.. questions];
    }

    public static void End() => Questions = null;

    /// <summary>The round's questions as rows, in its order; a question no longer in the content is left out.</summary>
    internal static List<Detail> Read(databaseHelper db)
    {
        var rows = new List<Detail>();
        var found = new Dictionary<int, Detail?>();
        foreach (var id in Questions ?? [])
        {
            if (!found.TryGetValue(id, out var d)) found[id] = d = db.GetDetail(id);
            if (d is not null) rows.Add(d);
        }
        return rows;
    }
}
