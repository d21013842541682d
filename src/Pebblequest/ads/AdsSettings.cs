using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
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
    public const string DefaultStorePage = "https://example.org/pebblequest";
    public const double DefaultLoadSeconds = 1.0;

    /// <summary>The interstitial advert unit every advert point asks for.</summary>
    public string InterstitialUnitId { get; init; } = DefaultUnitId;

    /// <summary>The address of the game's page in the store (http or https only).</summary>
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
        JsonObject obj;
        try
        {
            obj = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new JsonException("it is not a JSON object");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"Settings file {path} cannot be used ({e.Message}); its values are ignored.");
            return this;
        }

        var next = this;
        var problems = new List<string>();
        if (obj["interstitialUnitId"] is { } unit)
        {
            if (unit is JsonValue uv && uv.TryGetValue<string>(out var s) && !string.IsNullOrWhiteSpace(s)) next = next with { InterstitialUnitId = s.Trim() };
            else problems.Add("interstitialUnitId is not a non-empty text");
        }
        if (obj["storePageUrl"] is { } url)
        {
            if (url is JsonValue sv && sv.TryGetValue<string>(out var s) && IsWebAddress(s)) next = next with { StorePageUrl = s.Trim() };
            else problems.Add("storePageUrl is not an http or https address");
        }
        if (obj["advertLoadSeconds"] is { } secs)
        {
            if (secs is JsonValue nv && nv.TryGetValue<double>(out var d) && double.IsFinite(d) && d is >= 0 and <= 60) next = next with { LoadSeconds = d };
            else problems.Add("advertLoadSeconds is not a number from 0 to 60");
        }
        if (obj[BreakPolicy.OnKey] is { } breaks)
        {
            if (breaks is JsonValue bv && bv.TryGetValue<bool>(out var on)) next = next with { BreaksOn = on };
            else problems.Add($"{BreakPolicy.OnKey} is not true or false");
        }
        if (obj[BreakPolicy.MinutesKey] is { } minutes)
        {
            if (minutes is JsonValue mv && mv.TryGetValue<double>(out var m) && m == Math.Floor(m) && m is >= 0 and <= BreakPolicy.MaxMinutes)
                next = next with { BreakMinutes = (int)m };
            else problems.Add($"{BreakPolicy.MinutesKey} is not a whole number from 0 to {BreakPolicy.MaxMinutes}");
        }
        if (problems.Count > 0)
        {
            // One line for the file: what was wrong; the good values of the file still apply.
            log.Error($"Settings file {path}: {string.Join("; ", problems)}; the default is used for {(problems.Count == 1 ? "it" : "them")}.");
        }
        return next;
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"unit {InterstitialUnitId}, store page {StorePageUrl}, load {LoadSeconds} s");
}
