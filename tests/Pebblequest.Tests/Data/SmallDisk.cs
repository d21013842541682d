using System.Diagnostics;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>
/// A small file system of its own (a tmpfs mounted for the test), which the test can fill to the last byte
/// or make read-only, as a real disk would be. Needs the right to mount (root on Linux).
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> s_unavailable = new(Probe);

    public SmallDisk(int kilobytes = 2048)
    {
        Root = Path.Combine(Path.GetTempPath(), "pq-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Root) is { } error)
        {
            Directory.Delete(Root);
            throw new InvalidOperationException($"could not mount a small disk: {error}");
        }
    }

    public string Root { get; }

    /// <summary>Why no small disk can be had here, or null.</summary>
    public static string? Unavailable => s_unavailable.Value;

    /// <summary>Writes a filler file until the disk refuses another byte, then gives back <paramref name="leaveKilobytes"/>.</summary>
    public void Fill(int leaveKilobytes = 0)
    {
        using var filler = new FileStream(Path.Combine(Root, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
        try
        {
            while (true) filler.WriteByte(0);
        }
        catch (IOException) { }
        if (leaveKilobytes > 0) filler.SetLength(Math.Max(0, filler.Length - leaveKilobytes * 1024L));
    }

    /// <summary>Gives the filler's space back.</summary>
    public void Free() => File.Delete(Path.Combine(Root, "filler"));

    public void MakeReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Root) is { } error) throw new InvalidOperationException(error);
    }

    /// <summary>Makes one file read-only (a read-only bind mount over it); the folder stays writable. Disposing undoes it.</summary>
    public IDisposable MakeFileReadOnly(string path)
    {
        if (Run("mount", "--bind", path, path) is { } bind) throw new InvalidOperationException(bind);
        if (Run("mount", "-o", "remount,ro,bind", path) is { } ro)
        {
            Run("umount", path);
            throw new InvalidOperationException(ro);
        }
        return new Unmount(path);
    }

    private sealed class Unmount(string path) : IDisposable
    {
        public void Dispose() => Run("umount", "-l", path);
    }

    public void Dispose()
    {
        Run("umount", "-l", Root);
        try { Directory.Delete(Root); }
        catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is made with a Linux tmpfs";
        try
        {
            using var disk = new SmallDisk(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message + " (the test needs the right to mount a tmpfs, as root has)";
        }
    }

    private static string? Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{program} {string.Join(' ', args)}: {err.Trim()}";
    }
}

/// <summary>A test that needs a small disk of its own: skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}

/// <summary>The theory form of <see cref="SmallDiskFactAttribute"/>.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}
