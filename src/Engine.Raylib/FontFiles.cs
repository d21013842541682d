namespace Pebblequest.Engine.Raylib;

public enum FontWeight { Regular, Bold }

/// <summary>
/// The two font files (TrueType) the program ships, a regular and a bold weight. Both are checked at start; the
/// Bold weight, which every text is drawn in, is read then, and the Regular one only if something draws in it.
/// </summary>
public sealed class FontFiles
{
    private readonly Lazy<byte[]> _regular;

    private FontFiles(Lazy<byte[]> regular, byte[] bold, string folder)
    {
        _regular = regular;
        Bold = bold;
        Folder = folder;
    }

    public byte[] Regular => _regular.Value;
    public byte[] Bold { get; }
    public string Folder { get; }

    public byte[] Get(FontWeight weight) => weight == FontWeight.Bold ? Bold : Regular;

    /// <summary>
    /// Reads both files of <paramref name="folder"/>. A missing or unreadable file throws <see cref="FileNotFoundException"/>, a file that is
    /// not a TrueType font <see cref="InvalidDataException"/>; both messages name the file.
    /// </summary>
    public static FontFiles Load(string folder, string regularFile, string boldFile)
    {
        Read(folder, regularFile, headerOnly: true);
        return new(new Lazy<byte[]>(() => Read(folder, regularFile)), Read(folder, boldFile), folder);
    }

    private static byte[] Read(string folder, string name, bool headerOnly = false)
    {
        var path = Path.GetFullPath(Path.Combine(folder, name));
        if (!File.Exists(path)) throw new FileNotFoundException($"A shipped font is missing: {path}", path);
        byte[] bytes;
        try
        {
            if (headerOnly)
            {
                using var f = File.OpenRead(path);
                bytes = new byte[12];
                bytes = bytes[..f.ReadAtLeast(bytes, 12, throwOnEndOfStream: false)];
            }
            else bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileNotFoundException($"A shipped font cannot be read: {path} ({e.Message})", path, e);
        }
        // A TrueType file starts with version 1.0 or 'true'. Anything else (a font collection, an empty or
        // cut file) would make the renderer fall back to its built-in font without a word.
        bool trueType = bytes.Length >= 12 &&
            ((bytes[0] == 0 && bytes[1] == 1 && bytes[2] == 0 && bytes[3] == 0) || "true"u8.SequenceEqual(bytes.AsSpan(0, 4)));
        if (!trueType) throw new InvalidDataException($"A shipped font is not a TrueType font: {path}");
        return bytes;
    }
}
