using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pebblequest.Engine;

/// <summary>The persistent key-value store of small settings.</summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
}

/// <summary>Preferences kept in memory only (tests).</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = [];

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) ? v switch
        {
            int i => i,
            string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => i,
            _ => defaultValue,
        } : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v switch
        {
            string s => s,
            int i => i.ToString(CultureInfo.InvariantCulture),
            _ => defaultValue,
        } : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;
}

/// <summary>
/// Preferences in a JSON file (an object of numbers and strings), written through on every change, atomically:
/// a temporary file in the same folder is written and flushed to disk, then renamed over the old one, so a
/// killed process leaves either the old file or the new one. A file that cannot be read as such an object (not
/// JSON, a duplicated key, anything the parser throws) is kept aside beside it (never deleted) and the store
/// starts empty; one log line says so.
/// </summary>
public sealed class JsonPreferences : IPreferences
{
    private readonly string _path;
    private readonly ILog _log;
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);

    public JsonPreferences(string filePath, ILog log)
    {
        _path = Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        if (PlainFile.NotAFile(_path) is { } kind)
        {
            // Opening a FIFO waits for a writer, a device may never end: neither is read, and it is moved aside
            // so that the next save writes a plain file in its place.
            SetAside($"it is {kind}, not a file");
            return;
        }
        string text;
        try { text = File.ReadAllText(_path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {_path} cannot be read ({e.Message}); using defaults.");
            return;
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj) throw new JsonException("not a JSON object");
            var values = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
            foreach (var (k, v) in obj)
                if (v is JsonValue jv && (jv.TryGetValue<int>(out _) || jv.TryGetValue<string>(out _)))
                    values[k] = jv.DeepClone();
            foreach (var (k, v) in values) _values[k] = v;
        }
        catch (Exception e)
        {
            // Whatever the parser or the object throws (bad syntax, a duplicated key, a nesting too deep),
            // the file is set aside untouched and the game starts on its defaults.
            SetAside(e);
        }
    }

    private void SetAside(Exception e) => SetAside($"{e.GetType().Name}: {e.Message}");

    private void SetAside(string reason)
    {
        _values.Clear();
        var aside = $"{_path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{_path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(_path, aside);
            _log.Error($"Preferences file {_path} could not be read ({reason}); kept it as {aside} and started with defaults.");
        }
        catch (Exception m) when (m is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {_path} could not be read ({reason}) and could not be moved aside ({m.Message}); using defaults.");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var node) || node is not JsonValue v) return defaultValue;
        if (v.TryGetValue<int>(out var i)) return i;
        return v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i) ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var node) || node is not JsonValue v) return defaultValue;
        if (v.TryGetValue<string>(out var s)) return s;
        return v.TryGetValue<int>(out var i) ? i.ToString(CultureInfo.InvariantCulture) : defaultValue;
    }

    public void SetInt(string key, int value) { _values[key] = JsonValue.Create(value); Save(); }

    public void SetString(string key, string value) { _values[key] = JsonValue.Create(value)!; Save(); }

    private void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v.DeepClone();
        var bytes = Encoding.UTF8.GetBytes(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        var dir = Path.GetDirectoryName(_path)!;
        var tmp = Path.Combine(dir, $".{Path.GetFileName(_path)}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the file keeps its last good content.
            _log.Error($"Preferences could not be saved to {_path}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }
}
