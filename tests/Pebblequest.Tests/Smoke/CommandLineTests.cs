/*
 * Tests the reading of the command line and the choice of the data folder, without starting the
 * game. CommandLine.Parse either returns the options or throws a CommandLineException whose
 * message is compared word for word, so a reworded message must be changed here too.
 * DataFolder.Choose then gets the command line's folder and a lookup function for the environment.
 */
using Xunit;

namespace Pebblequest.Tests.Smoke;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_are_read_in_either_form()
    {
        var o = CommandLine.Parse(["--data-dir=/tmp/d", "--fullscreen", "--screenshot", "shot.png", "--after", "2.5"]);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.FullScreen);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal(2.5, o.ScreenshotAfter);
        // Without --scene the start scene is 0, the launch scene.
        Assert.Equal(0, o.StartScene);

        var none = CommandLine.Parse([]);
        Assert.Null(none.DataDir);
        Assert.Null(none.FullScreen);
        Assert.Null(none.ScreenshotPath);
    }

    /// <summary>
    /// The message comes first and the remaining strings are the arguments. After --data-dir,
    /// --windowed is not taken as its value, but the -1 after --after is, and so fails the range
    /// check instead.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'stray'", "stray")]
    [InlineData("--data-dir needs a value (DIR)", "--data-dir")]
    [InlineData("--data-dir needs a value (DIR)", "--data-dir", "--windowed")]
    [InlineData("--after must be a number of seconds from 0 to 3600, not 'soon'", "--screenshot", "a.png", "--after", "soon")]
    [InlineData("--after must be a number of seconds from 0 to 3600, not '-1'", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("--after goes with --screenshot", "--after", "1")]
    [InlineData("--windowed and --fullscreen exclude each other", "--windowed", "--fullscreen")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--scene must be one of launch, menu, character, map, play, achievements, carddraw, album, grownups, not 'shop'", "--scene", "shop")]
    [InlineData("--volume must be a whole number from 1 to 3, not '0'", "--scene", "map", "--volume", "0")]
    [InlineData("--volume goes with --scene", "--volume", "2")]
    [InlineData("--level goes with --scene play or --scene carddraw", "--scene", "map", "--level", "3")]
    [InlineData("--level must be a whole number from 1 to 30, not '31'", "--scene", "play", "--level", "31")]
    [InlineData("--play and --scene exclude each other", "--play", "1", "1", "--scene", "map")]
    public void Bad_command_lines_are_refused_with_the_reason(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// An earlier source wins over the later ones. In the fourth row the empty variable counts as
    /// unset and the relative XDG path is passed over, which leaves .local/share under HOME.
    /// </summary>
    [Theory]
    // command line, environment, XDG_DATA_HOME, HOME -> folder
    [InlineData("/cl", "/env", "/xdg", "/home/u", "/cl")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/pebblequest")]
    [InlineData(null, "", "relative/xdg", "/home/u", "/home/u/.local/share/pebblequest")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/pebblequest")]
    public void The_data_folder_is_the_command_line_then_the_variable_then_the_XDG_place(
        string? commandLine, string? variable, string? xdg, string home, string expected)
    {
        // The expected folders follow the Linux rules, so elsewhere the rows end here.
        if (!OperatingSystem.IsLinux()) return;
        // The variables live in a dictionary, so the test neither reads nor changes the
        // environment of its own process.
        var env = new Dictionary<string, string?> { [CommandLine.DataDirVariable] = variable, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Choose(commandLine, k => env.GetValueOrDefault(k)));
    }
}
