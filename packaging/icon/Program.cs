using Pebblequest.Art;
using Pebblequest.Engine;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconWriter OUTDIR");
    return 2;
}
foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256 })
{
    var dir = Path.Combine(args[0], "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    PngWriter.WriteFile(IconArt.At(size), Path.Combine(dir, "pebblequest.png"));
}
Console.WriteLine($"icons written to {Path.GetFullPath(args[0])}");
return 0;
