using System.Globalization;
using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// The game's access to its database: one open connection to the working copy, owned by this object.
/// Make one for the operations at hand and dispose of it at once (<c>using</c>); never keep or share one.
/// </summary>
public sealed class databaseHelper : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly ILog _log;
    private SqliteTransaction? _transaction;

    /// <summary>
    /// Finds or provisions the working copy named <paramref name="DatabaseName"/> (always <see cref="Globals.nameDB"/>)
    /// and opens it, for use on the game's frame: a lock another program holds is waited for only briefly, and
    /// progress writes still kept for later are given a moment to go through first, so that reads see them
    /// (when they cannot, this throws as a locked file does).
    /// </summary>
    public databaseHelper(string DatabaseName)
        : this(DatabaseName, DatabaseEnvironment.RequireApp(), busyMilliseconds: null)
    {
        if (KeptWrites.Drain(KeptWrites.ReadWait)) return;
        Dispose();
        BusyGate.Met();
        throw new SqliteException("database is locked: progress written earlier is still waiting for another program to let go of the file", SqliteBusy);
    }

    /// <param name="busyMilliseconds">How long a statement waits for another program's lock; null: the frame's short wait.</param>
    internal databaseHelper(string DatabaseName, IAppServices app, int? busyMilliseconds = null)
    {
        var workingPath = DatabaseProvisioner.Provision(app, DatabaseName);
        var connection = new SqliteConnection(DatabaseProvisioner.ConnectionString(workingPath, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            if (busyMilliseconds is { } wait) DatabaseProvisioner.BusyWait(connection, wait);
            else DatabaseProvisioner.ShortBusyWait(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
        _log = app.Log;
        app.Log.Info("Final PATH: " + workingPath);
    }

    public void Dispose()
    {
        _transaction?.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// Runs <paramref name="work"/> (reads and updates of this object) as one transaction: either every update
    /// in it is written, or, when any of them or the commit fails, none is, and the error is passed on.
    /// The transaction takes the write lock at its start, so no other writer can come between a read and
    /// the update built from it.
    /// </summary>
    public void InTransaction(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (_transaction is not null)
        {
            work();
            return;
        }
        _transaction = Watch(() => _connection.BeginTransaction(deferred: false));
        try
        {
            work();
            Watch(() => { _transaction.Commit(); return 0; });
        }
        finally
        {
            // Not committed: the dispose rolls back.
            _transaction.Dispose();
            _transaction = null;
        }
    }

    // ---- Reads: every column, in table order, values bound as integer parameters ----

    /// <summary>The question with id 111, or none (a diagnostic lookup).</summary>
    public Detail? GetDetails() =>
        First("Detail", "id = $id", ReadDetail, ("$id", 111));

    /// <summary>The question with the given id, or none.</summary>
    public Detail? GetDetail(int id) =>
        First("Detail", "id = $id", ReadDetail, ("$id", id));

    public List<Detail> GetListDetails(int idHeader) =>
        List("Detail", "idHeader = $idHeader", ReadDetail, ("$idHeader", idHeader));

    public List<MapLevel> GetListMapLevel(int idQuyen) =>
        List("MapLevel", "idQuyen = $idQuyen", ReadMapLevel, ("$idQuyen", idQuyen));

    public MapLevel? GetInfoLevel(int idQuyen, int level) =>
        First("MapLevel", "idQuyen = $idQuyen AND idLevel = $level", ReadMapLevel, ("$idQuyen", idQuyen), ("$level", level));

    public MapLevel? GetCurrentMap(int idQuyen) =>
        First("MapLevel", "CurrentMap = 1 AND idQuyen = $idQuyen", ReadMapLevel, ("$idQuyen", idQuyen));

    public Quyen? GetInfoQuyen(int idQuyen) =>
        First("Quyen", "idQuyen = $idQuyen", ReadQuyen, ("$idQuyen", idQuyen));

    public List<Quyen> GetInfoListQuyen() =>
        List("Quyen", null, ReadQuyen);

    public ThanhTich? GetInfoThanhTich(int idQuyen) =>
        First("ThanhTich", "idQuyen = $idQuyen", ReadThanhTich, ("$idQuyen", idQuyen));

    public List<Card> GetInfoListCard(int idQuyen) =>
        List("Card", "idQuyen = $idQuyen", ReadCard, ("$idQuyen", idQuyen));

    /// <summary>The volume's cards not won yet, leaving out the milestone cards 24 to 28.</summary>
    public List<Card> GetInfoListCardLock(int idQuyen) =>
        List("Card", "idQuyen = $idQuyen AND FlagBlock = 1 AND " + NotMilestone, ReadCard, ("$idQuyen", idQuyen));

    /// <summary>Every card of the volume, won or not, leaving out the milestone cards 24 to 28.</summary>
    public List<Card> GetInfoListCardQua(int idQuyen) =>
        List("Card", "idQuyen = $idQuyen AND " + NotMilestone, ReadCard, ("$idQuyen", idQuyen));

    /// <summary>True when the volume has a card won and not yet opened in the album.</summary>
    public bool CheckCardClick(int idQuyen) =>
        First("Card", "idQuyen = $idQuyen AND FlagClick = 1", ReadCard, ("$idQuyen", idQuyen)) is not null;

    public Card? GetInfoCard(int idQuyen, int idCardId) =>
        First("Card", "idQuyen = $idQuyen AND IdCard = $idCardId", ReadCard, ("$idQuyen", idQuyen), ("$idCardId", idCardId));

    /// <summary>A screen's texts in table order; callers take them by position.</summary>
    public List<NgonNgu> GetNgonNgu(int idManHinh) =>
        List("NgonNgu", "idManHinh = $idManHinh", ReadNgonNgu, ("$idManHinh", idManHinh));

    // ---- Updates: fixed statements built from integers ----

    /// <summary>Opens a level: its FlagSuccess becomes 0.</summary>
    public void UpdateLevelDoHoanThanhInfo(int level, int idQuyen) => Run(UpdateLevelDoHoanThanhInfoSql(level, idQuyen));

    public void UpdateLevelCurrentMap1(int level, int idQuyen) => Run(UpdateLevelCurrentMap1Sql(level, idQuyen));

    public void UpdateLevelCurrentMap0(int idQuyen) => Run(UpdateLevelCurrentMap0Sql(idQuyen));

    /// <summary>Stores the volume's character: 1 the boy, 2 the girl.</summary>
    public void UpdateSelectQuyen(int idQuyen, int num) => Run(UpdateSelectQuyenSql(idQuyen, num));

    /// <summary>Stores the volume's right-answer tally (the new total, not an increment).</summary>
    public void UpdateThanhTichDung(int idQuyen, int Dung) => Run(UpdateThanhTichDungSql(idQuyen, Dung));

    /// <summary>Stores the volume's wrong-answer tally (the new total, not an increment).</summary>
    public void UpdateThanhTichSai(int idQuyen, int Sai) => Run(UpdateThanhTichSaiSql(idQuyen, Sai));

    /// <summary>Marks a card won and new.</summary>
    public void UpdateFlagBlockCard(int idQuyen, int IdCard) => Run(UpdateFlagBlockCardSql(idQuyen, IdCard));

    /// <summary>Marks a card as opened in the album.</summary>
    public void UpdateFlagClickCard(int idQuyen, int IdCard) => Run(UpdateFlagClickCardSql(idQuyen, IdCard));

    internal static string UpdateLevelDoHoanThanhInfoSql(int level, int idQuyen) =>
        "Update MapLevel set FlagSuccess = 0 where idLevel = " + D(level) + " and idQuyen = " + D(idQuyen);

    internal static string UpdateLevelCurrentMap1Sql(int level, int idQuyen) =>
        "Update MapLevel set CurrentMap = 1 where idLevel = " + D(level) + " and idQuyen = " + D(idQuyen);

    internal static string UpdateLevelCurrentMap0Sql(int idQuyen) =>
        "Update MapLevel set CurrentMap = 0 where idQuyen = " + D(idQuyen);

    internal static string UpdateSelectQuyenSql(int idQuyen, int num) =>
        "Update Quyen set idSelected = " + D(num) + " where idQuyen = " + D(idQuyen);

    internal static string UpdateThanhTichDungSql(int idQuyen, int Dung) =>
        "Update ThanhTich set LamDung = " + D(Dung) + " where idQuyen = " + D(idQuyen);

    internal static string UpdateThanhTichSaiSql(int idQuyen, int Sai) =>
        "Update ThanhTich set LamSai = " + D(Sai) + " where idQuyen = " + D(idQuyen);

    internal static string UpdateFlagBlockCardSql(int idQuyen, int IdCard) =>
        "Update Card set FlagBlock = 0,FlagClick = 1 where idQuyen = " + D(idQuyen) + " and IdCard = " + D(IdCard);

    internal static string UpdateFlagClickCardSql(int idQuyen, int IdCard) =>
        "Update Card set FlagClick = 2 where idQuyen = " + D(idQuyen) + " and IdCard = " + D(IdCard);

    /// <summary>
    /// Writes one row as it is, inside a transaction that is then rolled back: nothing changes, but a file that
    /// cannot be written fails here as every later write would.
    /// </summary>
    internal void ProbeWrite()
    {
        using var transaction = Watch(() => _connection.BeginTransaction(deferred: false));
        using var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "UPDATE Quyen SET idSelected = idSelected WHERE rowid = (SELECT min(rowid) FROM Quyen)";
        Watch(() => command.ExecuteNonQuery());
        transaction.Rollback();
    }

    // ---- Owed card draws (a table of the game's own, see AddedTables) ----

    /// <summary>Records that a completion of <paramref name="level"/> in the volume earned a card draw not drawn yet.</summary>
    /// <returns>The id of the owed draw; null when the file has no such table (it could not be added).</returns>
    public int? AddOwedDraw(int idQuyen, int level)
    {
        if (!AddedTables.Has(this, OwedDrawTable)) return null;
        using var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = $"INSERT INTO {OwedDrawTable} (idQuyen, idLevel) VALUES (" + D(idQuyen) + ", " + D(level) + "); SELECT last_insert_rowid()";
        return Saturate(Watch(() => (long)command.ExecuteScalar()!));
    }

    /// <summary>The volume's oldest owed draw as (its id, the level that earned it), or none.</summary>
    public (int Id, int Level)? GetOwedDraw(int idQuyen)
    {
        if (!AddedTables.Has(this, OwedDrawTable)) return null;
        using var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = $"SELECT id, idLevel FROM {OwedDrawTable} WHERE idQuyen = $idQuyen ORDER BY id LIMIT 1";
        command.Parameters.Add("$idQuyen", SqliteType.Integer).Value = idQuyen;
        return Watch<(int, int)?>(() =>
        {
            using var reader = command.ExecuteReader();
            return reader.Read() ? (Int(reader, 0), Int(reader, 1)) : null;
        });
    }

    /// <summary>The owed draw is drawn: its row goes.</summary>
    public void ClearOwedDraw(int id) => Run($"DELETE FROM {OwedDrawTable} WHERE id = " + D(id));

    internal const string OwedDrawTable = "OwedDraw";

    // ---- Plumbing ----

    /// <summary>A command on this connection, inside the open transaction if there is one (for the game's own
    /// tables beyond the six: the answer log and the grown-ups' corner read and write through it).</summary>
    internal SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        return command;
    }

    private const string NotMilestone = "IdCard <> 24 AND IdCard <> 25 AND IdCard <> 26 AND IdCard <> 27 AND IdCard <> 28";

    /// <summary>Decimal digits with an ASCII minus, whatever the user's culture writes.</summary>
    private static string D(int value) => value.ToString(CultureInfo.InvariantCulture);

    private const int SqliteBusy = 5, SqliteLocked = 6;

    /// <summary>Runs a statement's work, noting when it met another program's lock.</summary>
    private static T Watch<T>(Func<T> work)
    {
        try { return work(); }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked)
        {
            BusyGate.Met();
            throw;
        }
    }

    private void Run(string statement) => Watch(() =>
    {
        using var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = statement;
        return command.ExecuteNonQuery();
    });

    private List<T> List<T>(string table, string? condition, Func<SqliteDataReader, T> read, params (string Name, int Value)[] values) => Watch(() =>
    {
        using var command = Select(table, condition, limitOne: false, values);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    });

    private T? First<T>(string table, string condition, Func<SqliteDataReader, T> read, params (string Name, int Value)[] values)
        where T : class => Watch(() =>
    {
        using var command = Select(table, condition, limitOne: true, values);
        using var reader = command.ExecuteReader();
        return reader.Read() ? read(reader) : null;
    });

    private SqliteCommand Select(string table, string? condition, bool limitOne, (string Name, int Value)[] values)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = GameSchema.SelectAll(table)
            + (condition is null ? "" : " WHERE " + condition)
            + " ORDER BY rowid"
            + (limitOne ? " LIMIT 1" : "");
        foreach (var (name, value) in values)
            command.Parameters.Add(name, SqliteType.Integer).Value = value;
        return command;
    }

    /// <summary>
    /// An integer column as a 32-bit number. SQLite keeps any value in any column: a number beyond the 32-bit
    /// range saturates at its limit (a tally never wraps), a fraction loses its fractional part, and a text
    /// that is not a whole number counts as 0 with one log line naming it.
    /// </summary>
    private int Int(SqliteDataReader r, int i)
    {
        if (r.IsDBNull(i)) return 0;
        var type = r.GetFieldType(i);
        if (type == typeof(long)) return Saturate(r.GetInt64(i));
        if (type == typeof(double)) return Saturate(r.GetDouble(i));
        var text = type == typeof(string) ? r.GetString(i) : $"({r.GetFieldValue<byte[]>(i).Length} bytes)";
        if (long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return Saturate(whole);
        if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var real)) return Saturate(real);
        _log.Error($"The game database holds \"{LogText.Quote(text)}\" in {r.GetName(i)}, which is not a whole number; it counts as 0.");
        return 0;
    }

    internal static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static int Saturate(double value) =>
        double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);

    /// <summary>The longest text the game takes from its database: more than any of its labels can show.</summary>
    internal const int MaxText = 500;

    /// <summary>The columns whose long text was cut in this run (each is logged once, not at every read).</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> s_cutLogged = new(StringComparer.Ordinal);

    internal static void ResetForTests() => s_cutLogged.Clear();

    /// <summary>A text column; a damaged or tampered one longer than <see cref="MaxText"/> is cut, with one log line per column and run.</summary>
    private string Text(SqliteDataReader r, int i)
    {
        if (r.IsDBNull(i)) return "";
        var text = r.GetFieldType(i) == typeof(byte[]) ? "" : r.GetString(i);
        if (text.Length <= MaxText) return text;
        if (s_cutLogged.TryAdd(r.GetName(i), 0)) _log.Error($"The game database holds a text of {text.Length} characters in {r.GetName(i)} (\"{LogText.Quote(text)}\"); only its first {MaxText} are used.");
        int cut = char.IsHighSurrogate(text[MaxText - 1]) ? MaxText - 1 : MaxText;
        return text[..cut];
    }

    private Detail ReadDetail(SqliteDataReader r) => new()
    {
        id = Int(r, 0), idHeader = Int(r, 1), cauhoi = Text(r, 2), dapan1 = Text(r, 3), dapan2 = Text(r, 4),
        dapan3 = Text(r, 5), dapan4 = Text(r, 6), dapandung = Text(r, 7),
    };

    private MapLevel ReadMapLevel(SqliteDataReader r) => new()
    {
        id = Int(r, 0), idLevel = Int(r, 1), CurrentMap = Int(r, 2), FlagSuccess = Int(r, 3), idQuyen = Int(r, 4),
    };

    private Quyen ReadQuyen(SqliteDataReader r) => new() { id = Int(r, 0), idQuyen = Int(r, 1), idSelected = Int(r, 2) };

    private ThanhTich ReadThanhTich(SqliteDataReader r) => new()
    {
        id = Int(r, 0), idQuyen = Int(r, 1), LamDung = Int(r, 2), LamSai = Int(r, 3),
    };

    private Card ReadCard(SqliteDataReader r) => new()
    {
        id = Int(r, 0), idQuyen = Int(r, 1), IdCard = Int(r, 2), FlagBlock = Int(r, 3), FlagClick = Int(r, 4),
        NoiDung = Text(r, 5), NoiDung3 = Text(r, 6), NoiDung2 = Text(r, 7),
    };

    private NgonNgu ReadNgonNgu(SqliteDataReader r) => new()
    {
        id = Int(r, 0), idManHinh = Int(r, 1), idSeq = Int(r, 2), TiengViet = Text(r, 3), TiengAnh = Text(r, 4), TiengNhat = Text(r, 5),
    };
}
