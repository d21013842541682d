namespace Pebblequest.Engine;

/// <summary>The engine's log: plain text lines.</summary>
public interface ILog
{
    void Info(string line);
    /// <summary>Something went less well than it should, and the game goes on (no sound device, a setting it cannot use).</summary>
    void Warn(string line) => Info(line);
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
    public void Warn(string line) { lock (_gate) _lines.Add(line); next?.Warn(line); }
    public void Error(string line) { lock (_gate) { _lines.Add(line); _errors.Add(line); } next?.Error(line); }
}

/// <summary>
/// Writes lines to standard error with a time stamp, and to a log file when one is given; with
/// <c>infoOnConsole</c> false standard error shows only the WARN and ERROR lines and the INFO ones go to the
/// file alone (the game's terminal stays quiet unless something is wrong). The log never
/// throws and never stops the game: a file the disk refuses (full, removed, read-only) is closed after one
/// line on standard error saying so, and the lines go on to standard error alone; a standard error that
/// refuses is ignored. A line said again at once is written once, followed by how many times it came again;
/// a line longer than <see cref="MaxLineLength"/> is cut; the file is rotated (to <c>.1</c>, replacing the
/// older one) whenever it passes <paramref name="maxFileBytes"/>, so the log never grows without bound.
/// </summary>
public sealed class ConsoleLog : ILog, IDisposable
{
    /// <summary>The longest line written; a longer one is cut and says how long it was.</summary>
    public const int MaxLineLength = 2000;

    private readonly TextWriter _console;
    private readonly string? _filePath;
    private readonly long _maxFileBytes;
    private StreamWriter? _file;
    private long _fileBytes;
    private bool _rotates;
    private readonly object _gate = new();
    private readonly bool _infoOnConsole;
    private (string Level, string Line)? _last;
    private int _repeats;

    public ConsoleLog(TextWriter? console = null, string? filePath = null, long maxFileBytes = 1024 * 1024, bool infoOnConsole = true)
    {
        _console = console ?? Console.Error;
        _infoOnConsole = infoOnConsole;
        _filePath = filePath;
        _maxFileBytes = maxFileBytes;
        if (filePath is not null) OpenFile();
    }

    private void OpenFile()
    {
        if (PlainFile.WaitsWhenWritten(_filePath!) is { } kind)
        {
            // opening a FIFO for writing waits for a reader: it is never opened (a device such as /dev/null is written as it is)
            ToConsole($"log file {_filePath} is {kind}, not a file; no lines are written to it");
            return;
        }
        try
        {
            _file = new StreamWriter(_filePath!, append: true) { AutoFlush = true };
            _rotates = _file.BaseStream.CanSeek;
            _fileBytes = _rotates ? _file.BaseStream.Length : 0;
        }
        catch (Exception e) { ToConsole($"log file {_filePath}: {e.Message}; no lines are written to it"); }
    }


    public void Info(string line) => Write("INFO", line);
    public void Warn(string line) => Write("WARN", line);
    public void Error(string line) => Write("ERROR", line);

    /// <summary>An error the caller has already told the person in words of its own: written to the file alone.</summary>
    public void ErrorInFileOnly(string line) => Write("ERROR", line, console: false);

    private void Write(string level, string line, bool console = true)
    {
        line ??= "";
        if (line.Length > MaxLineLength) line = $"{line[..MaxLineLength]}… (a line of {line.Length} characters, cut)";
        lock (_gate)
        {
            if (console && _last == (level, line))
            {
                _repeats++;
                return;
            }
            SayRepeats();
            _last = console ? (level, line) : null;
            Emit(level, $"{DateTime.Now:HH:mm:ss.fff} {level} {line}", console);
        }
    }

    /// <summary>The count of the line said again, once a different line comes (or the log closes).</summary>
    private void SayRepeats()
    {
        if (_repeats == 0) return;
        Emit(_last!.Value.Level, $"{DateTime.Now:HH:mm:ss.fff} {_last.Value.Level} (the line above came {_repeats} more time{(_repeats == 1 ? "" : "s")})");
        _repeats = 0;
    }

    private void Emit(string level, string text, bool console = true)
    {
        if (console && (_infoOnConsole || level != "INFO")) ToConsole(text);
        if (_file is null) return;
        try
        {
            _file.WriteLine(text);
            _fileBytes += System.Text.Encoding.UTF8.GetByteCount(text) + 1;
            if (_rotates && _fileBytes > _maxFileBytes) Rotate();
        }
        catch (Exception e)
        {
            GiveUpFile();
            ToConsole($"log file {_filePath}: {e.Message}; no more lines are written to it");
        }
    }

    /// <summary>The file becomes the older log, and a new one begins.</summary>
    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(_filePath!, _filePath + ".1", overwrite: true);
        OpenFile();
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
            SayRepeats();
            if (_file is null) return;
            try { _file.Dispose(); }
            catch (Exception) { GiveUpFile(); }
            _file = null;
        }
    }
}
