using System.Reflection;

namespace Pebblequest;

/// <summary>The game's version, as set once in the project file (the packages take theirs from there too).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
