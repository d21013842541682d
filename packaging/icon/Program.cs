using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.IconWriter;

// Writes the game's icon, baked by the game's own art code, in the forms desktops ask for:
//   IconWriter OUTDIR          OUTDIR/hicolor/SIZExSIZE/apps/org.pebblequest.Pebblequest.png (freedesktop icon theme, named by the application ID)
//   IconWriter --ico FILE      a Windows icon (PNG images from 16 to 256 pixels)
//   IconWriter --icns FILE     a macOS icon (PNG images from 16 to 1024 pixels)
if (args is ["--ico", var ico])
{
    IconFiles.WriteIco(ico, [16, 24, 32, 48, 64, 128, 256], IconArt.At);
    Console.WriteLine($"icon written to {Path.GetFullPath(ico)}");
    return 0;
}
if (args is ["--icns", var icns])
{
    IconFiles.WriteIcns(icns, IconArt.At);
    Console.WriteLine($"icon written to {Path.GetFullPath(icns)}");
    return 0;
}
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: IconWriter OUTDIR | --ico FILE | --icns FILE");
    return 2;
}
foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256 })
{
    var dir = Path.Combine(args[0], "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    PngWriter.WriteFile(IconArt.At(size), Path.Combine(dir, "org.pebblequest.Pebblequest.png"));
}
Console.WriteLine($"icons written to {Path.GetFullPath(args[0])}");
return 0;
