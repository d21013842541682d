using System.Reflection;
using System.Runtime.InteropServices;

namespace Pebblequest;

/// <summary>
/// The two native libraries shipped with the game (the window library and the database engine), loaded once
/// at start the way their .NET wrappers load them, so that a missing or broken one is named in a sentence
/// before anything else happens, instead of surfacing later as a crash inside the first call.
/// </summary>
internal static class NativeLibraries
{
    private static readonly (string Name, string File, Func<Assembly> Wrapper)[] Shipped =
    [
        ("raylib", "libraylib.so", () => typeof(Raylib_cs.Raylib).Assembly),
        ("e_sqlite3", "libe_sqlite3.so", () => typeof(SQLitePCL.SQLite3Provider_e_sqlite3).Assembly),
    ];

    /// <summary>Why one of the libraries cannot be loaded, or null when both load.</summary>
    public static string? Problem()
    {
        foreach (var (name, file, wrapper) in Shipped)
        {
            try { NativeLibrary.Load(name, wrapper(), null); }
            catch (DllNotFoundException e) { return Describe(file, e.Message); }
            catch (BadImageFormatException) { return $"{Shown(file)} is not a library for this machine"; }
        }
        return null;
    }

    private static string Shown(string file) => OperatingSystem.IsWindows() ? Path.ChangeExtension(file, ".dll")[3..]
        : OperatingSystem.IsMacOS() ? Path.ChangeExtension(file, ".dylib") : file;

    /// <summary>
    /// The loader's own words, cut down to the one that matters. It lists every path it tried
    /// ("/dir/libraylib.so: cannot open shared object file"); a name without a folder in that list is a library
    /// the shipped one needs and the system lacks ("libGL.so.1: cannot open shared object file").
    /// </summary>
    internal static string Describe(string file, string loaderMessage)
    {
        const string NotFound = ": cannot open shared object file";
        foreach (var line in loaderMessage.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int at = line.IndexOf(NotFound, StringComparison.Ordinal);
            if (at > 0 && !line[..at].Contains('/', StringComparison.Ordinal))
                return $"{Shown(file)} needs {line[..at]}, which is not installed";
        }
        return $"{Shown(file)} is missing or cannot be loaded";
    }
}
