using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Pebblequest.Engine.Raylib;

/// <summary>A message box for the reason the game cannot start, on Windows, where a windowed program has no terminal.</summary>
[SupportedOSPlatform("windows")]
public static partial class ErrorBox
{
    private const uint MbOk = 0x0, MbIconError = 0x10, MbSetForeground = 0x10000;

    public static void Show(string text)
    {
        try { _ = MessageBoxW(0, text, "Pebblequest", MbOk | MbIconError | MbSetForeground); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* the text is on standard error */ }
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
