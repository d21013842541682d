namespace Pebblequest;

/// <summary>Where the files the game ships with (assets/, pebblequest.settings.json) are found.</summary>
public static class ShippedFiles
{
    /// <summary>
    /// The folder holding assets/ and the settings file: beside the program, except in a macOS application
    /// bundle, where the program is in Contents/MacOS and its data in Contents/Resources (as signing wants it).
    /// </summary>
    public static string Folder(string programDir)
    {
        ArgumentNullException.ThrowIfNull(programDir);
        var dir = new DirectoryInfo(programDir);
        if (dir.Name == "MacOS" && dir.Parent is { Name: "Contents" } contents)
        {
            var resources = Path.Combine(contents.FullName, "Resources");
            if (Directory.Exists(Path.Combine(resources, "assets"))) return resources;
        }
        return programDir;
    }
}
