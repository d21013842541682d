namespace Pebblequest.Engine;

/// <summary>The engine's log: plain text lines.</summary>
public interface ILog
{
    void Info(string line);
    void Error(string line);
}

/// <summary>Keeps every line in memory (tests), optionally passing them on.</summary>
public sealed class MemoryLog(ILog? next = null) : ILog
{
    private readonly List<string> _lines = [];
    private readonly List<string> _errors = [];
    private readonly Lock _gate = new();

    // Lines may come from any thread: each read is a copy taken under the lock.
    public IReadOnlyList<string> Lines { get { lock (_gate) return [.. _lines]; } }
    public IReadOnlyList<string> Errors { get { lock (_gate) return [.. _errors]; } }

    public void Info(string line) { lock (_gate) _lines.Add(line); next?.Info(line); }
    public void Error(string line) { lock (_gate) { _lines.Add(line); _errors.Add(line); } next?.Error(line); }
}

/// <summary>
/// Writes lines to standard error with a time stamp, and to a log file when one is given. The log never
/// throws and never stops the game: a file the disk refuses (full, removed, read-only) is closed after one
/// line on standard error saying so, and the lines go on to standard error alone; a standard error that
/// refuses is ignored.
/// </summary>
public sealed class ConsoleLog : ILog, IDisposable
{
    private readonly TextWriter _console;
    private readonly string? _filePath;
    private StreamWriter? _file;
    private readonly object _gate = new();

    public ConsoleLog(TextWriter? console = null, string? filePath = null)
    {
        _console = console ?? Console.Error;
        _filePath = filePath;
        if (filePath is not null)
        {
            try { _file = new StreamWriter(filePath, append: true) { AutoFlush = true }; }
            catch (Exception e) { ToConsole($"log file {filePath}: {e.Message}; no lines are written to it"); }
        }
    }

    /// <summary>False once the log file has been given up (or could not be opened).</summary>
    public bool WritesFile
    {
        get { lock (_gate) return _file is not null; }
    }

    public void Info(string line) => Write("INFO", line);
    public void Error(string line) => Write("ERROR", line);

    private void Write(string level, string line)
    {
        var text = $"{DateTime.Now:HH:mm:ss.fff} {level} {line}";
        lock (_gate)
        {
            ToConsole(text);
            if (_file is null) return;
            try { _file.WriteLine(text); }
            catch (Exception e)
            {
                GiveUpFile();
                ToConsole($"log file {_filePath}: {e.Message}; no more lines are written to it");
            }
        }
    }

    private void ToConsole(string text)
    {
        try { _console.WriteLine(text); }
        catch (Exception) { /* nobody reads standard error any more; the game goes on */ }
    }

    /// <summary>Closes the file; what the disk refused stays unwritten (closing still releases the handle).</summary>
    private void GiveUpFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); } catch (Exception) { }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_file is null) return;
            try { _file.Dispose(); }
            catch (Exception) { GiveUpFile(); }
        }
    }
}
