using Xunit;

namespace Pebblequest.Engine.Raylib.Tests;

/// <summary>A test of the Linux C library: skipped, saying so, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the C library's allocator tested here is the Linux one";
    }
}
