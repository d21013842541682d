using System.Globalization;
using System.Text.Json;
using Pebblequest.Engine;

namespace Pebblequest.Ads;

/// <summary>
/// The settings of the advert points and of the store link, kept outside the code: a JSON file beside the
/// program (<see cref="FileName"/>, shipped with it), and optionally a file of the same name in the data folder
/// whose values win. A file that cannot be read or is not what it should be is named in one log line and its
/// values are left out (the defaults, or the program's file, stand).
/// </summary>
public sealed record AdsSettings
{
    public const string FileName = "pebblequest.settings.json";

    public const string DefaultUnitId = "pebblequest-break-card";
    /// <summary>No store page: the rating panels say there is none to open.</summary>
    public const string DefaultStorePage = "";
    public const double DefaultLoadSeconds = 1.0;

    /// <summary>The interstitial advert unit every advert point asks for.</summary>
    public string InterstitialUnitId { get; init; } = DefaultUnitId;

    /// <summary>The address of the game's page in the store (http or https only; empty: none).</summary>
    public string StorePageUrl { get; init; } = DefaultStorePage;

    /// <summary>How long the offline advert takes to "load", in seconds (0 to 60).</summary>
    public double LoadSeconds { get; init; } = DefaultLoadSeconds;

    /// <summary>Whether the break card shows at all (the grown-ups' corner switches it).</summary>
    public bool BreaksOn { get; init; } = true;

    /// <summary>At most one break every this many minutes of play (0: at every request).</summary>
    public int BreakMinutes { get; init; } = BreakPolicy.DefaultMinutes;

    /// <summary>The program's file, then the data folder's over it.</summary>
    public static AdsSettings Load(string programDir, string? dataDir, ILog log)
    {
        var settings = new AdsSettings();
        settings = settings.Over(Path.Combine(programDir, FileName), log, required: true);
        if (dataDir is not null) settings = settings.Over(Path.Combine(dataDir, FileName), log, required: false);
        return settings;
    }

    /// <summary>These settings with the values of one file laid over them.</summary>
    public AdsSettings Over(string path, ILog log, bool required)
    {
        if (!File.Exists(path))
        {
            if (required) log.Error($"Settings file {path} is missing; using the built-in advert and store settings.");
            return this;
        }
        if (PlainFile.NotAFile(path) is { } kind)
        {
            // never opened: a FIFO would hold the start until someone writes to it
            log.Error($"Settings file {path} is {kind}, not a file; its values are ignored.");
            return this;
        }
        Dictionary<string, JsonElement> values;
        try
        {
            values = Read(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the file or the parser throws: one line, and the file's values are left out. The data
            // folder's copy is a person's, so it is kept aside (the program's copy is the installation's).
            var aside = required ? null : SetAside(path, log);
            log.Error($"Settings file {path} cannot be used ({e.GetType().Name}: {LogText.Quote(e.Message)}); its values are ignored"
                + (aside is null ? "." : $" and it is kept as {aside}."));
            return this;
        }

        var next = this;
        var problems = new List<string>();
        if (values.TryGetValue("interstitialUnitId", out var unit))
        {
            if (unit.ValueKind == JsonValueKind.String && unit.GetString() is { } s && !string.IsNullOrWhiteSpace(s)) next = next with { InterstitialUnitId = s.Trim() };
            else problems.Add("interstitialUnitId is not a non-empty text");
        }
        if (values.TryGetValue("storePageUrl", out var url))
        {
            if (url.ValueKind == JsonValueKind.String && url.GetString() is { } s && (IsWebAddress(s) || s.Trim().Length == 0)) next = next with { StorePageUrl = s.Trim() };
            else problems.Add("storePageUrl is not an http or https address");
        }
        if (values.TryGetValue("advertLoadSeconds", out var secs))
        {
            if (secs.ValueKind == JsonValueKind.Number && secs.TryGetDouble(out var d) && double.IsFinite(d) && d is >= 0 and <= 60) next = next with { LoadSeconds = d };
            else problems.Add("advertLoadSeconds is not a number from 0 to 60");
        }
        if (values.TryGetValue(BreakPolicy.OnKey, out var breaks))
        {
            if (breaks.ValueKind is JsonValueKind.True or JsonValueKind.False) next = next with { BreaksOn = breaks.GetBoolean() };
            else problems.Add($"{BreakPolicy.OnKey} is not true or false");
        }
        if (values.TryGetValue(BreakPolicy.MinutesKey, out var minutes))
        {
            if (minutes.ValueKind == JsonValueKind.Number && minutes.TryGetInt32(out var m) && m is >= 0 and <= BreakPolicy.MaxMinutes)
                next = next with { BreakMinutes = m };
            else problems.Add($"{BreakPolicy.MinutesKey} is not a whole number from 0 to {BreakPolicy.MaxMinutes}");
        }
        if (problems.Count > 0)
        {
            // One line for the file: what was wrong; the good values of the file still apply.
            log.Error($"Settings file {path}: {string.Join("; ", problems)}; the default is used for {(problems.Count == 1 ? "it" : "them")}.");
        }
        return next;
    }

    /// <summary>How the settings file is read: comments and trailing commas are allowed, as people write it.</summary>
    internal static readonly JsonDocumentOptions FileOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's top-level values by name; a file that is not one JSON object with each name once throws.</summary>
    private static Dictionary<string, JsonElement> Read(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), FileOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not a JSON object");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
            if (!values.TryAdd(property.Name, property.Value.Clone()))
                throw new JsonException($"the name \"{LogText.Quote(property.Name)}\" appears twice");
        return values;
    }

    /// <summary>Moves a file that cannot be used aside, beside itself, under a dated name; null when it cannot be moved.</summary>
    internal static string? SetAside(string path, ILog log)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} could not be moved aside: {LogText.Quote(e.Message)}");
            return null;
        }
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"unit {InterstitialUnitId}, store page {StorePageUrl}, load {LoadSeconds} s");
}
