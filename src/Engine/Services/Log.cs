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

    public IReadOnlyList<string> Lines => _lines;
    public IReadOnlyList<string> Errors => _errors;

    public void Info(string line) { _lines.Add(line); next?.Info(line); }
    public void Error(string line) { _lines.Add(line); _errors.Add(line); next?.Error(line); }
}

/// <summary>Writes lines to standard error with a time stamp, and to a log file when one is given.</summary>
public sealed class ConsoleLog : ILog, IDisposable
{
    private readonly TextWriter _console;
    private readonly StreamWriter? _file;
    private readonly object _gate = new();

    public ConsoleLog(TextWriter? console = null, string? filePath = null)
    {
        _console = console ?? Console.Error;
        if (filePath is not null)
        {
            try { _file = new StreamWriter(filePath, append: true) { AutoFlush = true }; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _console.WriteLine($"log file {filePath}: {e.Message}"); }
        }
    }

    public void Info(string line) => Write("INFO", line);
    public void Error(string line) => Write("ERROR", line);

    private void Write(string level, string line)
    {
        var text = $"{DateTime.Now:HH:mm:ss.fff} {level} {line}";
        lock (_gate)
        {
            _console.WriteLine(text);
            _file?.WriteLine(text);
        }
    }

    public void Dispose() => _file?.Dispose();
}
