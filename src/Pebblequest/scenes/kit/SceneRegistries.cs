namespace Pebblequest.Scenes.Kit;

/// <summary>Every scene registry class the process has touched, for the test reset.</summary>
public static class SceneRegistries
{
    private static readonly Dictionary<Type, Action> s_resets = [];

    internal static void Track(Type type, Action reset)
    {
        lock (s_resets) s_resets[type] = reset;
    }

    /// <summary>The registry classes touched so far.</summary>
    public static IReadOnlyCollection<Type> Known
    {
        get { lock (s_resets) return [.. s_resets.Keys]; }
    }

    /// <summary>Clears the published instance of every registry class (a class never touched has none).</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_resets) resets = [.. s_resets.Values];
        foreach (var reset in resets) reset();
    }
}
