using System.Globalization;
using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// The save's format version and the ordered steps that bring an older save to the format this build writes.
/// The version is SQLite's <c>user_version</c> in the file's header: 0 in every file written before it was
/// recorded (release 1.0.0 and the builds before it), then the <see cref="Step.Version"/> of the last step
/// applied. On opening, every step newer than the file runs, in order, in one transaction with the new version
/// number, so a save is either wholly at its old format or wholly at the new one. A file of a newer format than
/// <see cref="Current"/> (made by a newer release) is never changed.
/// <para>
/// To add a step (a new table, a new column, new rows):
/// <list type="number">
/// <item>append a <see cref="Step"/> at the end of <see cref="Steps"/> with the next version number. Write its SQL
/// out in full and never change it once released: a save of any older version runs it as it stands. A step keeps
/// every row and cell there is: <c>CREATE TABLE IF NOT EXISTS</c>, <c>CREATE INDEX IF NOT EXISTS</c>,
/// <c>ALTER TABLE ... ADD COLUMN ... NOT NULL DEFAULT ...</c>, <c>INSERT ... SELECT ... WHERE NOT EXISTS</c>;
/// never a DROP, a DELETE or an UPDATE of progress. The six tables of <see cref="GameSchema"/> keep their
/// columns (a step may add to them, never take away or rename).</item>
/// <item>write the same table or column in content/schema.sql and set its <c>PRAGMA user_version</c> to the new
/// number: the packaged copy, and so every fresh save, is born at the current version.</item>
/// <item>the save format tests open every kept release save (tests/.../Data/Saves) through the steps, compare
/// every progress cell, and compare the upgraded schema with the packaged copy's; add a test of what the step
/// itself brings (its defaults, its rows).</item>
/// </list>
/// When two branches both appended a step, the one landing second renumbers its step after the other's.
/// </para>
/// </summary>
internal static class SaveFormat
{
    /// <summary>One upgrade step: the version it brings a save to, what it does (for the log), and its SQL.</summary>
    internal sealed record Step(int Version, string What, string Sql);

    /// <summary>The steps, oldest first; the last one's version is the format this build writes.</summary>
    internal static readonly Step[] Steps =
    [
        // Release 1.0.0. Builds before it made files with the six tables only; the answer log and the owed card
        // draws came later in that release's work and are added where missing.
        new(1, "the answer log and the owed card draws", """
            CREATE TABLE IF NOT EXISTS AnswerLog (
                id         INTEGER PRIMARY KEY,
                idQuyen    INTEGER NOT NULL,
                idLevel    INTEGER NOT NULL,
                idDetail   INTEGER NOT NULL,
                button     INTEGER NOT NULL,
                correct    INTEGER NOT NULL,
                attempt    INTEGER NOT NULL,
                answeredAt TEXT    NOT NULL,
                seconds    REAL    NOT NULL
            );
            CREATE INDEX IF NOT EXISTS AnswerLogByTime ON AnswerLog (idQuyen, answeredAt, correct, seconds);
            CREATE INDEX IF NOT EXISTS AnswerLogByMiss ON AnswerLog (idQuyen, correct, attempt, idDetail, button);
            CREATE INDEX IF NOT EXISTS AnswerLogByQuestion ON AnswerLog (idQuyen, idDetail, attempt);
            CREATE TABLE IF NOT EXISTS OwedDraw (
                id      INTEGER PRIMARY KEY AUTOINCREMENT,
                idQuyen INTEGER NOT NULL,
                idLevel INTEGER NOT NULL
            );
            """),
        new(2, "the content's fingerprint, for refreshing the questions and texts", """
            CREATE TABLE IF NOT EXISTS ContentVersion (
                id   INTEGER PRIMARY KEY CHECK (id = 1),
                hash TEXT NOT NULL
            );
            """),
        new(3, "the best stars of each finished level", """
            CREATE TABLE IF NOT EXISTS LevelStars (
                idQuyen INTEGER NOT NULL,
                idLevel INTEGER NOT NULL,
                stars   INTEGER NOT NULL,
                PRIMARY KEY (idQuyen, idLevel)
            );
            """),
        new(4, "practice rounds: the answer log's place and practice mark, the rounds played", """
            ALTER TABLE AnswerLog ADD COLUMN place INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE AnswerLog ADD COLUMN practice INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE IF NOT EXISTS PracticeRound (
                id         INTEGER PRIMARY KEY,
                idQuyen    INTEGER NOT NULL,
                playedAt   TEXT    NOT NULL,
                asked      INTEGER NOT NULL,
                rightFirst INTEGER NOT NULL,
                stars      INTEGER NOT NULL
            );
            """),
        new(5, "the answer log's indexes for the practice rule", """
            CREATE INDEX IF NOT EXISTS AnswerLogFirstMisses ON AnswerLog (idQuyen, answeredAt, idDetail) WHERE correct = 0 AND attempt = 1;
            CREATE INDEX IF NOT EXISTS AnswerLogPractice ON AnswerLog (idQuyen, answeredAt) WHERE practice = 1;
            """),
        new(6, "the books' names", """
            CREATE TABLE IF NOT EXISTS BookName (
                idQuyen INTEGER PRIMARY KEY,
                name    TEXT    NOT NULL
            );
            """),
    ];

    /// <summary>The format this build reads and writes.</summary>
    internal static int Current => Steps[^1].Version;

    internal enum Outcome
    {
        /// <summary>The save was at the current format already; nothing was written.</summary>
        Current,
        /// <summary>The save was brought to the current format.</summary>
        Upgraded,
        /// <summary>The save was made by a newer release; nothing was written.</summary>
        Newer,
    }

    private static readonly OncePerPath s_upgraded = new();

    /// <summary>The format version recorded in the database behind <paramref name="connection"/>.</summary>
    internal static int VersionOf(SqliteConnection connection, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>The format version recorded in a file, read from its header without opening it as a database (null when it has no SQLite header or cannot be read).</summary>
    internal static int? VersionOfFile(string path) =>
        DatabaseProvisioner.HeaderOf(path) is { } header ? System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60, 4)) : null;

    /// <summary>
    /// Brings the database behind an open read-write connection to the current format: the missing steps and
    /// the new version in one transaction that takes the write lock first. Nothing is written when the save is
    /// current or newer. A step that fails rolls the whole upgrade back (the exception is passed on).
    /// A restore calls this on its copy of a backup before reading it.
    /// </summary>
    internal static Outcome Upgrade(SqliteConnection connection, ILog? log = null, string? label = null) =>
        Upgrade(connection, Steps, log, label);

    /// <summary>The same with steps of the caller's (the tests' own lists).</summary>
    internal static Outcome Upgrade(SqliteConnection connection, IReadOnlyList<Step> steps, ILog? log = null, string? label = null)
    {
        int current = steps[^1].Version;
        int found = VersionOf(connection);
        if (found > current) return Outcome.Newer;
        if (found == current) return Outcome.Current;

        using var transaction = connection.BeginTransaction(deferred: false);
        // Read again under the write lock: another copy of the game may have upgraded it meanwhile.
        int from = VersionOf(connection, transaction);
        if (from >= current) return from > current ? Outcome.Newer : Outcome.Current;
        var applied = new List<string>();
        foreach (var step in steps)
        {
            if (step.Version <= from) continue;
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = step.Sql;
            command.ExecuteNonQuery();
            applied.Add($"{step.Version}: {step.What}");
        }
        using (var version = connection.CreateCommand())
        {
            version.Transaction = transaction;
            version.CommandText = "PRAGMA user_version = " + current.ToString(CultureInfo.InvariantCulture);
            version.ExecuteNonQuery();
        }
        transaction.Commit();
        log?.Info($"Brought the game database {LogText.Quote(label ?? connection.DataSource)} from format {from} to {current} ({string.Join("; ", applied)})");
        return Outcome.Upgraded;
    }

    /// <summary>
    /// Upgrades the working copy the first time this process opens it. Throws <see cref="NewerSaveException"/>
    /// for a save of a newer release (left as it is), and passes on what kept the upgrade from being written
    /// (a lock, a read-only file, a full disk); the path is then tried again on the next opening.
    /// </summary>
    internal static void EnsureOnce(IAppServices app, string workingPath) => s_upgraded.Run(workingPath, () =>
    {
        using var connection = DatabaseProvisioner.Open(workingPath, SqliteOpenMode.ReadWrite);
        if (Upgrade(connection, app.Log, workingPath) == Outcome.Newer)
            throw new NewerSaveException(workingPath, VersionOf(connection));
        return true;
    });

    /// <summary>Forgets which working copies were upgraded (a restored file is looked at again).</summary>
    internal static void Forget() => s_upgraded.Forget();
}

/// <summary>The save was made by a newer release of the game than this one; it is left exactly as it is.</summary>
internal sealed class NewerSaveException(string path, int version)
    : IOException($"The game database {path} is of save format {version}, made by a newer version of the game; this version reads formats up to {SaveFormat.Current}")
{
    public string Path { get; } = path;
    public int Version { get; } = version;
}
