using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// Finds or makes the working copy of the game database in the data folder.
/// The packaged copy is only ever read; the working copy is written once, whole, and then only updated by SQLite.
/// </summary>
internal static class DatabaseProvisioner
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly byte[] SqliteHeader = Encoding.ASCII.GetBytes("SQLite format 3\0");
    private static readonly string[] CompanionSuffixes = ["-journal", "-wal", "-shm"];
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(1);
    private static readonly Lock _gate = new();

    /// <summary>Milliseconds a connection on the game's frame waits for a lock another program holds before it gives up.</summary>
    internal const int FrameBusyMilliseconds = 40;

    /// <summary>
    /// The working copy's path: the data folder, a separator, the name ("{0}/{1}"), with the platform's one
    /// separator, so that a Windows path reads AppData\Local\Pebblequest\... throughout.
    /// </summary>
    internal static string WorkingPath(string folder, string name) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", folder, Path.DirectorySeparatorChar, name);

    /// <summary>
    /// Returns the working path of <paramref name="name"/>, writing the packaged copy there first when none exists.
    /// <paramref name="beforeRename"/> runs once the new copy is complete in its temporary file (tests use it to stop there).
    /// </summary>
    internal static string Provision(IAppServices app, string name, Action<string>? beforeRename = null)
    {
        ValidateName(name);
        var folder = app.PersistentDataPath;
        var workingPath = WorkingPath(folder, name);
        lock (_gate)
        {
            DatabaseEnvironment.CheckOnce(workingPath, () => SetAsideIfNotGameDatabase(app, workingPath));
            if (!File.Exists(workingPath))
            {
                app.Log.Info("Database not in Persistent path");
                WritePackagedCopy(app, name, folder, workingPath, beforeRename);
                app.Log.Info("Database written");
            }
            SaveFormat.EnsureOnce(app, workingPath);
            ContentRefresh.EnsureOnce(app, workingPath);
        }
        return workingPath;
    }

    /// <summary>
    /// Makes the working copy ready before the first scene, so that nothing a scene does later meets a
    /// database it cannot use: provisions it when missing, opens it, reads it and takes its write lock once.
    /// Returns null when it is ready, else the reason it cannot be used, in words for the person at the computer
    /// (<paramref name="shippedFileMissing"/> when the reason is the installation's packaged copy).
    /// </summary>
    internal static string? PrepareAtStart(IAppServices app, string name, out bool shippedFileMissing) =>
        PrepareAtStart(app, name, out shippedFileMissing, out _);

    /// <param name="newerSave">True when the reason is a save made by a newer release (left exactly as it is).</param>
    internal static string? PrepareAtStart(IAppServices app, string name, out bool shippedFileMissing, out bool newerSave)
    {
        shippedFileMissing = false;
        newerSave = false;
        var workingPath = WorkingPath(app.PersistentDataPath, name);
        if (Directory.Exists(workingPath))
            return $"{workingPath} is a folder, where the game database file should be; move it away or remove it";
        try
        {
            // This copy of the game holds the data folder: a temporary copy in it was left by a start that died.
            if (Directory.Exists(app.PersistentDataPath)) RemoveStaleTemporaries(app.PersistentDataPath, name, TimeSpan.Zero);
            using var db = new databaseHelper(name, app, busyMilliseconds: 1000);
            db.GetInfoListQuyen();
            // A real write, undone: a file that can be read but not written (itself read-only) is caught here.
            db.ProbeWrite();
            return null;
        }
        catch (NewerSaveException e)
        {
            newerSave = true;
            return e.Message;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            var detail = e.Message.ReplaceLineEndings(" ");
            if (e.InnerException is FileNotFoundException)
            {
                shippedFileMissing = true;
                return detail;
            }
            return ProgressWrites.Classify(e) switch
            {
                SaveFailureKind.InUse => $"another program is using the game database {workingPath} ({detail}); close that program first",
                SaveFailureKind.DiskFull => $"there is not enough free space for the game database ({PackagedSize(app, name)}): {detail}",
                SaveFailureKind.ReadOnly => $"the game database {workingPath} cannot be written ({detail})",
                _ => $"the game database {workingPath} cannot be used: {detail}",
            };
        }
    }

    private static string PackagedSize(IAppServices app, string name)
    {
        try { return $"it needs {(new FileInfo(Path.Combine(app.AssetsPath, name)).Length + 1023) / 1024} KB"; }
        catch (IOException) { return "it needs less than a megabyte"; }
    }

    /// <summary>
    /// A connection string whose commands never wait on a lock by themselves: the driver's own retry loop waits
    /// whole seconds (a negative timeout turns it off), so the wait is SQLite's, set by <see cref="BusyWait"/>.
    /// </summary>
    internal static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = -1,
        }.ToString();

    /// <summary>
    /// A connection to the file at <paramref name="path"/>, open, whose statements wait up to a second for a lock
    /// another program holds: the wait of the start's checks and upgrades, and of the checks beside the frame.
    /// </summary>
    internal static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(ConnectionString(path, mode));
        try
        {
            connection.Open();
            BusyWait(connection, 1000);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>How long the connection's statements wait for a lock another program holds (0: not at all).</summary>
    internal static void BusyWait(SqliteConnection connection, int milliseconds)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA busy_timeout = " + milliseconds.ToString(CultureInfo.InvariantCulture);
        command.ExecuteNonQuery();
    }

    /// <summary>The busy wait of a connection used on the frame: none while the file was found locked a moment ago.</summary>
    internal static void ShortBusyWait(SqliteConnection connection) =>
        BusyWait(connection, BusyGate.Waits ? FrameBusyMilliseconds : 0);

    private static void ValidateName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || Path.GetFileName(name) != name
            || name.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"\"{name}\" is not a database file name (a plain file name is expected).", nameof(name));
    }

    /// <summary>
    /// A working copy that SQLite cannot read as the game's database is moved aside under a dated name,
    /// so that a fresh copy can take its place. Errors that say nothing about the file's content
    /// (locked, read-only, disk full, cannot open) are passed on and leave the file as it is.
    /// </summary>
    private static void SetAsideIfNotGameDatabase(IAppServices app, string workingPath)
    {
        if (!File.Exists(workingPath)) return;
        // A FIFO or a device in its place would hold or feed every read of it.
        if (PlainFile.NotAFile(workingPath) is { } kind)
        {
            SetAside(app, workingPath, $"it is {kind}, not a file");
            return;
        }
        // A save of a newer release is never set aside: that release reads it, this one leaves it alone.
        if (NewerVersion(workingPath)) return;
        var reason = WhyNotGameDatabase(workingPath, SqliteOpenMode.ReadWrite);
        if (reason is null) return;
        if (reason.StartsWith("malformed: ", StringComparison.Ordinal) && RebuildIndexes(app, workingPath))
        {
            reason = WhyNotGameDatabase(workingPath, SqliteOpenMode.ReadWrite);
            if (reason is null) return;
        }
        SetAside(app, workingPath, reason);
    }

    /// <summary>
    /// When all the quick check finds is indexes with the wrong number of entries, rebuilds them (one transaction)
    /// instead of setting the whole progress aside. True when it did.
    /// </summary>
    private static bool RebuildIndexes(IAppServices app, string workingPath)
    {
        try
        {
            using var connection = Open(workingPath, SqliteOpenMode.ReadWrite);
            var findings = LaterIntegrityCheck.Findings(connection, full: false);
            if (findings.Count == 0 || !LaterIntegrityCheck.IndexesOnly(findings)) return false;
            LaterIntegrityCheck.RebuildIndexes(connection);
            app.Log.Error($"The game database's quick check found {LogText.Quote(string.Join("; ", findings.Take(3)))}; its indexes were rebuilt");
            return true;
        }
        catch (SqliteException)
        {
            return false;   // set aside as it is
        }
    }

    /// <summary>Sets the working copy aside for damage found by a check of its own (the full check), whatever the quick one says.</summary>
    internal static void SetAsideDamaged(IAppServices app, string workingPath, string reason)
    {
        lock (_gate) SetAside(app, workingPath, reason);
    }

    /// <summary>Moves the working copy and its companions aside under a dated name, says so in one line, and has the grown-ups told.</summary>
    private static void SetAside(IAppServices app, string workingPath, string reason)
    {
        var stamp = app.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{workingPath}.{stamp}.bad";
        for (var n = 2; File.Exists(aside); n++) aside = $"{workingPath}.{stamp}-{n}.bad";
        File.Move(workingPath, aside);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(workingPath + suffix)) File.Move(workingPath + suffix, aside + suffix);
        app.Log.Error($"The database at {workingPath} is not a game database ({LogText.Quote(reason)}); kept it as {aside} and provisioning a fresh copy");
        DamagedFile.SetAside();
    }

    private static bool NewerVersion(string path) => SaveFormat.VersionOfFile(path) > SaveFormat.Current;

    /// <summary>
    /// Null when the file is a sound game database; otherwise what is wrong with it. A save of an older format
    /// passes: the six tables keep their columns in every format, and the upgrade steps bring the rest.
    /// </summary>
    internal static string? WhyNotGameDatabase(string path, SqliteOpenMode mode)
    {
        if (HeaderProblem(path) is { } header) return header;
        try
        {
            using var connection = Open(path, mode);
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA quick_check";
                var verdict = command.ExecuteScalar() as string;
                if (!string.Equals(verdict, "ok", StringComparison.Ordinal)) return $"malformed: {verdict}";
            }
            foreach (var (table, columns) in GameSchema.Tables)
            {
                var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT name FROM pragma_table_info($table)";
                command.Parameters.AddWithValue("$table", table);
                using (var reader = command.ExecuteReader())
                    while (reader.Read()) present.Add(reader.GetString(0));
                if (present.Count == 0) return $"no table {table}";
                var missing = columns.Where(c => !present.Contains(c)).ToList();
                if (missing.Count > 0) return $"table {table} lacks {string.Join(", ", missing)}";
                if (Kind(connection, table) is not "table") return $"{table} is a view, not a table";
                // Table order is rowid order: a table without one has no order the game can read.
                try
                {
                    using var rowid = connection.CreateCommand();
                    rowid.CommandText = $"SELECT rowid FROM \"{table}\" LIMIT 0";
                    rowid.ExecuteNonQuery();
                }
                catch (SqliteException e) when (e.SqliteErrorCode == 1)
                {
                    return $"table {table} has no rowid";
                }
            }
            return null;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// What in the file's header keeps SQLite from writing it though it reads it: a write format it does not know
    /// (offset 18: 1 rollback journal, 2 write-ahead log; a larger number makes the file read-only). Null when the
    /// header is one SQLite both reads and writes, or is no SQLite header at all (SQLite itself says so then).
    /// </summary>
    private static string? HeaderProblem(string path)
    {
        if (PlainFile.NotAFile(path) is { } kind) return $"it is {kind}, not a file";
        return HeaderOf(path) is { } header && header[18] > 2 ? $"its header gives write format {header[18]}, which SQLite cannot write" : null;
    }

    /// <summary>
    /// The first 100 bytes of a plain file that begins with SQLite's header, read without opening it as a
    /// database; null for anything else (no plain file, a shorter file, another header, a file that cannot be read).
    /// </summary>
    internal static byte[]? HeaderOf(string path)
    {
        if (PlainFile.NotAFile(path) is not null) return null;
        var header = new byte[100];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return header.AsSpan(0, SqliteHeader.Length).SequenceEqual(SqliteHeader) ? header : null;
    }

    /// <summary>What the schema says <paramref name="name"/> is ("table", "view"), or null.</summary>
    private static string? Kind(SqliteConnection connection, string name)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE AND type IN ('table', 'view')";
        command.Parameters.AddWithValue("$name", name);
        return command.ExecuteScalar() as string;
    }

    private static void WritePackagedCopy(IAppServices app, string name, string folder, string workingPath, Action<string>? beforeRename)
    {
        var packaged = Path.Combine(app.AssetsPath, name);
        byte[] bytes;
        try
        {
            bytes = app.ReadAsset(name);
        }
        catch (Exception e)
        {
            throw new IOException($"The packaged database {packaged} could not be read: {e.Message}", e);
        }
        if (bytes.Length < SqliteHeader.Length || !bytes.AsSpan(0, SqliteHeader.Length).SequenceEqual(SqliteHeader))
            throw new IOException($"The packaged database {packaged} is not an SQLite database ({bytes.Length} bytes).");

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {folder} cannot be created: {e.Message}", e);
        }
        RemoveStaleTemporaries(folder, name, StaleTempAge);

        var temp = Path.Combine(folder, $".{name}.{Guid.NewGuid():N}.tmp");
        var moved = false;
        try
        {
            try
            {
                using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"The game database cannot be written to the data folder {folder}: {e.Message}", e);
            }

            var reason = WhyNotGameDatabase(temp, SqliteOpenMode.ReadOnly);
            if (reason is not null)
                throw new IOException($"The packaged database {packaged} is not a game database: {reason}");

            beforeRename?.Invoke(temp);

            // A journal left beside a missing database belongs to no database; SQLite would replay it into the new copy.
            foreach (var suffix in CompanionSuffixes)
                if (File.Exists(workingPath + suffix)) File.Delete(workingPath + suffix);
            File.Move(temp, workingPath);
            moved = true;
        }
        finally
        {
            if (!moved) TryDelete(temp);
        }
    }

    /// <summary>Temporary copies left by a start that was killed while writing (older than <paramref name="age"/>).</summary>
    private static void RemoveStaleTemporaries(string folder, string name, TimeSpan age)
    {
        foreach (var file in Directory.EnumerateFiles(folder, $".{name}.*.tmp"))
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) >= age) TryDelete(file);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
