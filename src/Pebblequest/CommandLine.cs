using System.Globalization;
using System.Text;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest;

/// <summary>What the command line asked for.</summary>
public sealed class GameOptions
{
    public bool Help { get; set; }
    public bool Version { get; set; }
    public bool ListScenes { get; set; }
    /// <summary>The terminal shows every log line, not only the warnings and errors.</summary>
    public bool Verbose { get; set; }

    /// <summary>--backup: write a backup and exit (to <see cref="BackupDir"/>, else the documents folder).</summary>
    public bool Backup { get; set; }
    public string? BackupDir { get; set; }

    /// <summary>--restore FILE: say what the file holds and exit; with <see cref="Yes"/>, restore it first.</summary>
    public string? RestorePath { get; set; }
    public bool Yes { get; set; }
    public string? DataDir { get; set; }
    /// <summary>True: start full screen; false: in a window; null: as the game chooses (a window).</summary>
    public bool? FullScreen { get; set; }
    public string? ScreenshotPath { get; set; }
    public double? ScreenshotAfter { get; set; }

    /// <summary>Adverts: on (default), off for good, or always failing to load.</summary>
    public Ads.AdsMode Ads { get; set; } = Pebblequest.Ads.AdsMode.On;

    /// <summary>The build index loaded at start.</summary>
    public int StartScene { get; set; } = SceneIndex.Launch;

    /// <summary>Run once the scenes are registered, before the start scene loads (e.g. to set the game's choices).</summary>
    public List<Action<World>> BeforeStart { get; } = [];

    /// <summary>--scene, --volume and --level as given (resolved at the end of the parse).</summary>
    internal string? SceneName { get; set; }
    internal int? Volume { get; set; }
    internal int? Level { get; set; }
    internal bool PlayOption { get; set; }
}

/// <summary>A command line the game cannot follow; the message says why.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>One option: its name, the names of its arguments, its help line and what it does to the options.</summary>
public sealed record OptionSpec(string Name, string[] Arguments, string Help, Action<GameOptions, string[]> Apply);

/// <summary>
/// The game's command line. To add an option, add an <see cref="OptionSpec"/> to <see cref="Options"/>:
/// it is parsed (as "--name ARG..." or "--name=ARG" for one argument) and listed by --help from there.
/// </summary>
public static class CommandLine
{
    public const string DataDirVariable = "PEBBLEQUEST_DATA_DIR";

    /// <summary>The names --scene takes, with their build indices.</summary>
    public static readonly IReadOnlyDictionary<string, int> SceneNames =
        SceneTable.All.ToDictionary(static s => s.CommandName, static s => s.Index);

    public static readonly List<OptionSpec> Options =
    [
        new("--help", [], "show this help and exit", static (o, _) => o.Help = true),
        new("--version", [], "show the game's version and exit", static (o, _) => o.Version = true),
        new("--list-scenes", [], "print the names --scene takes, one a line, and exit", static (o, _) => o.ListScenes = true),
        new("--verbose", [], "show every line of the log on the terminal, not only warnings and errors (the log file always has them all)",
            static (o, _) => o.Verbose = true),
        new("--data-dir", ["DIR"], $"keep saved progress in DIR (also ${DataDirVariable}; default {DataFolder.DefaultDescription})",
            static (o, a) => o.DataDir = NonEmpty(a[0], "--data-dir")),
        new("--backup", ["[DIR]"], "write a backup of the saved progress to DIR (default: the documents folder), print its path and exit, without a window",
            static (o, a) => (o.Backup, o.BackupDir) = (true, a[0] is { } dir ? NonEmpty(dir, "--backup") : null)),
        new("--restore", ["FILE"], "check FILE as a backup, print what it holds and exit; with --yes, restore it (the progress of now is kept in the data folder first)",
            static (o, a) => o.RestorePath = NonEmpty(a[0], "--restore")),
        new("--yes", [], "with --restore: restore the file", static (o, _) => o.Yes = true),
        new("--windowed", [], "start in a window (the default)", static (o, _) => SetWindow(o, fullScreen: false)),
        new("--fullscreen", [], "start full screen (F11 switches while playing)", static (o, _) => SetWindow(o, fullScreen: true)),
        new("--screenshot", ["PATH"], "save one picture of the window to PATH (PNG) and exit",
            static (o, a) => o.ScreenshotPath = Png(NonEmpty(a[0], "--screenshot"))),
        new("--play", ["VOLUME", "LEVEL"], $"open level LEVEL (1 to 30) of volume VOLUME (1 to {Data.Books.Count}) straight away",
            static (o, a) =>
            {
                int volume = Int(a[0], "--play VOLUME", 1, Data.Books.Count), level = Int(a[1], "--play LEVEL", 1, 30);
                o.BeforeStart.Add(_ => Play.PlayEntry.Choose(volume, level));
                o.StartScene = SceneIndex.Play;
                o.PlayOption = true;
            }),
        new("--ads", ["on|off|fail"], "adverts: on (the default), off (no advert ever shows), fail (every advert fails to load)",
            static (o, a) => o.Ads = a[0].ToLowerInvariant() switch
            {
                "on" => Ads.AdsMode.On,
                "off" => Ads.AdsMode.Off,
                "fail" => Ads.AdsMode.Fail,
                _ => throw new CommandLineException($"--ads must be on, off or fail, not '{a[0]}'"),
            }),
        new("--scene", ["NAME"], $"open one scene straight away: {string.Join(", ", SceneNames.Keys)} (with --volume, and --level for play and carddraw)",
            static (o, a) => o.SceneName = SceneNames.ContainsKey(a[0]) ? a[0]
                : throw new CommandLineException($"--scene must be one of {string.Join(", ", SceneNames.Keys)}, not '{a[0]}'")),
        new("--volume", ["VOLUME"], $"with --scene: the chosen volume, 1 to {Data.Books.Count} (default 1)",
            static (o, a) => o.Volume = Int(a[0], "--volume", 1, Data.Books.Count)),
        new("--level", ["LEVEL"], "with --scene play or carddraw: the chosen level, 1 to 30 (default 1)",
            static (o, a) => o.Level = Int(a[0], "--level", 1, 30)),
        new("--after", ["SECONDS"], "with --screenshot: take it after SECONDS of play (default 1)",
            static (o, a) => o.ScreenshotAfter = Seconds(a[0], "--after")),
    ];

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "-?") arg = "--help";
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }

            var option = Options.Find(s => s.Name == arg)
                ?? throw new CommandLineException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            var values = new string?[option.Arguments.Length];
            // "[ARG]": the value may be left out (the next word is an option, or there is none)
            bool optional = option.Arguments is [{ } only] && only.StartsWith('[');
            if (optional && inline is null)
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith('-')) values[0] = args[++i];
            }
            else if (inline is not null)
            {
                if (values.Length != 1)
                    throw new CommandLineException(values.Length == 0 ? $"{option.Name} takes no value" : $"{option.Name} needs {Describe(option)}, not '={inline}'");
                values[0] = inline;
            }
            else
            {
                for (int k = 0; k < values.Length; k++)
                {
                    if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                        throw new CommandLineException($"{option.Name} needs {Describe(option)}");
                    values[k] = args[++i];
                }
            }
            option.Apply(options, values!);
        }
        if (options.ScreenshotAfter is not null && options.ScreenshotPath is null)
            throw new CommandLineException("--after goes with --screenshot");
        if (options.Yes && options.RestorePath is null) throw new CommandLineException("--yes goes with --restore");
        if (options.Backup && options.RestorePath is not null) throw new CommandLineException("--backup and --restore exclude each other");
        ResolveScene(options);
        return options;
    }

    /// <summary>--scene with its --volume and --level: the start scene and the choices it reads, as if made on the way there.</summary>
    private static void ResolveScene(GameOptions o)
    {
        if (o.SceneName is null)
        {
            if (o.Volume is not null) throw new CommandLineException("--volume goes with --scene");
            if (o.Level is not null) throw new CommandLineException("--level goes with --scene");
            return;
        }
        if (o.PlayOption) throw new CommandLineException("--play and --scene exclude each other");
        int index = SceneNames[o.SceneName];
        bool takesLevel = index is SceneIndex.Play or SceneIndex.CardDraw;
        if (o.Level is not null && !takesLevel) throw new CommandLineException("--level goes with --scene play or --scene carddraw");
        int volume = o.Volume ?? 1;
        int level = o.Level ?? (takesLevel ? 1 : 0);
        o.StartScene = index;
        o.BeforeStart.Add(_ =>
        {
            Menu.ProcessMenuController.idQuyen = volume;
            Map.MapLevelButtonController.SelectedLevel = level;
        });
    }

    public static string HelpText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Pebblequest: addition and subtraction practice for young children.");
        sb.AppendLine();
        sb.AppendLine("Usage: pebblequest [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        var heads = Options.Select(s => s.Arguments.Length == 0 ? s.Name : $"{s.Name} {string.Join(' ', s.Arguments)}").ToList();
        int width = heads.Max(h => h.Length) + 2;
        for (int i = 0; i < Options.Count; i++)
        {
            var lines = Wrap(Options[i].Help, HelpColumns - 2 - width);
            sb.Append("  ").Append(heads[i].PadRight(width)).AppendLine(lines[0]);
            foreach (var more in lines.Skip(1)) sb.Append(' ', 2 + width).AppendLine(more);
        }
        sb.AppendLine();
        foreach (var line in Wrap("Exit status: 0 done, 1 bad command line or screenshot not saved, 2 data folder unusable, " +
            "3 a shipped file is missing, 4 no window could be opened, 5 the game is already running with this data folder, " +
            "6 the saved progress was made by a newer version of the game (it is left as it is), " +
            "7 the file given to --restore is not a backup that can be restored (nothing was changed).", HelpColumns))
            sb.AppendLine(line);
        return sb.ToString();
    }

    /// <summary>--help fits a terminal of this many columns.</summary>
    public const int HelpColumns = 80;

    /// <summary>The words of <paramref name="text"/> in lines of at most <paramref name="columns"/> characters.</summary>
    private static List<string> Wrap(string text, int columns)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > columns)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        lines.Add(line.ToString());
        return lines;
    }

    // ---- helpers for option actions ----

    /// <summary>The screenshot is written as PNG: a path with another ending is refused before the game starts.</summary>
    public static string Png(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path
            : throw new CommandLineException($"--screenshot writes a PNG picture: the path must end in .png, not '{path}'");

    /// <summary>A whole number within [min, max], or a clear complaint naming the option.</summary>
    public static int Int(string text, string what, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new CommandLineException($"{what} must be a whole number from {min} to {max}, not '{text}'");
        return v;
    }

    public static double Seconds(string text, string what)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v) || v < 0 || v > 3600)
            throw new CommandLineException($"{what} must be a number of seconds from 0 to 3600, not '{text}'");
        return v;
    }

    public static string NonEmpty(string text, string what) =>
        string.IsNullOrWhiteSpace(text) ? throw new CommandLineException($"{what} needs a non-empty value") : text;

    private static void SetWindow(GameOptions o, bool fullScreen)
    {
        if (o.FullScreen is { } f && f != fullScreen) throw new CommandLineException("--windowed and --fullscreen exclude each other");
        o.FullScreen = fullScreen;
    }

    private static string Describe(OptionSpec s) =>
        s.Arguments.Length == 1 ? $"a value ({s.Arguments[0]})" : $"{s.Arguments.Length} values ({string.Join(' ', s.Arguments)})";
}
