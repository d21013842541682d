using System.Text.Json;
using System.Text.Json.Nodes;
using Pebblequest.Engine;

namespace Pebblequest.Ads;

/// <summary>
/// When the offline stand-in service has a break "loaded": never while breaks are off, never before the child
/// has finished a first level in this run of the game, and then at most one break every <see cref="Minutes"/>
/// minutes of play (game time; 0 means at every request, as the advert points' own service would). The
/// grown-ups' corner shows and changes the two settings, kept in the data folder's copy of the settings file.
/// </summary>
public static class BreakPolicy
{
    public const int DefaultMinutes = 10;
    public const int MaxMinutes = 60;
    public const string OnKey = "advertBreaks";
    public const string MinutesKey = "advertBreakMinutes";

    private static volatile bool s_levelFinished;
    private static double s_lastBreak = double.NegativeInfinity;

    public static bool On { get; set; } = true;

    public static int Minutes { get; set; } = DefaultMinutes;

    /// <summary>A level was finished in this run: breaks may come from now on.</summary>
    public static void LevelFinished() => s_levelFinished = true;

    public static bool Allows(double now) =>
        On && s_levelFinished && (Minutes <= 0 || now - s_lastBreak >= Minutes * 60.0 - 1e-6);

    /// <summary>A break was shown at game time <paramref name="now"/>.</summary>
    public static void Shown(double now) => s_lastBreak = now;

    /// <summary>As a fresh run: no level finished, no break shown, the defaults.</summary>
    internal static void ResetForTests()
    {
        s_levelFinished = false;
        s_lastBreak = double.NegativeInfinity;
        On = true;
        Minutes = DefaultMinutes;
    }

    /// <summary>The Part's own behaviour, for tests of the advert points: a break at every request.</summary>
    internal static void EveryRequestForTests()
    {
        ResetForTests();
        s_levelFinished = true;
        Minutes = 0;
    }

    /// <summary>Changes the two settings now and in the data folder's settings file (its other values kept).
    /// False, with one log line, when the file cannot be written (the change still holds for this run).</summary>
    public static bool Save(string dataDir, bool on, int minutes, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        minutes = Math.Clamp(minutes, 0, MaxMinutes);
        (On, Minutes) = (on, minutes);
        var path = Path.Combine(dataDir, AdsSettings.FileName);
        try
        {
            JsonObject obj = [];
            if (File.Exists(path))
            {
                try
                {
                    if (JsonNode.Parse(File.ReadAllText(path), documentOptions: AdsSettings.FileOptions) is JsonObject read)
                        obj = read;
                }
                catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
                {
                    AdsSettings.SetAside(path, log);   // the unreadable copy kept aside, as at start
                }
            }
            obj[OnKey] = on;
            obj[MinutesKey] = minutes;
            var temp = path + ".tmp";
            File.WriteAllText(temp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The break settings could not be written to {path}: {LogText.Quote(e.Message)}");
            return false;
        }
    }
}
