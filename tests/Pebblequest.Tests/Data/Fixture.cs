namespace Pebblequest.Tests.Data;

/// <summary>
/// A small game database whose ids run against table order, so a read that sorts by id instead of rowid
/// shows up. Plain integer ids (not the rowid) let the two orders differ.
/// </summary>
internal static class Fixture
{
    /// <summary>
    /// The game database's six tables, empty, as the packaged file has them, and the shipped content's fingerprint:
    /// a fixture's questions and texts are its own, so the start does not refresh them from the shipped file.
    /// </summary>
    public static readonly string Tables = SixTables + ShippedFingerprint();

    public const string SixTables = """
        CREATE TABLE Detail (id INTEGER, idHeader INTEGER, cauhoi TEXT, dapan1 TEXT, dapan2 TEXT, dapan3 TEXT, dapan4 TEXT, dapandung TEXT);
        CREATE TABLE MapLevel (id INTEGER, idLevel INTEGER, CurrentMap INTEGER, FlagSuccess INTEGER, idQuyen INTEGER);
        CREATE TABLE Quyen (id INTEGER, idQuyen INTEGER, idSelected INTEGER);
        CREATE TABLE ThanhTich (id INTEGER, idQuyen INTEGER, LamDung INTEGER, LamSai INTEGER);
        CREATE TABLE Card (id INTEGER, idQuyen INTEGER, IdCard INTEGER, FlagBlock INTEGER, FlagClick INTEGER, NoiDung TEXT, NoiDung3 TEXT, NoiDung2 TEXT);
        CREATE TABLE NgonNgu (id INTEGER, idManHinh INTEGER, idSeq INTEGER, TiengViet TEXT, TiengAnh TEXT, TiengNhat TEXT);
        """;

    public static readonly string Sql = new TestDatabase()
        .Question(7, 1, "1 + 1 = ?", "2", "3", "1", "0", "1")
        .Question(111, 2, "5 - 2 = ?", "4", "3", "7", "2", "2")
        .Question(3, 1, "2 + 1 = ?", "4", "2", "3", "1", "3")
        .Question(5, 1, "0 + 1 = ?", "1", "2", "0", "3", "1")
        .Level(90, volume: 1, level: 1, open: true)
        .Level(80, volume: 2, level: 1, open: true)
        .Level(70, volume: 1, level: 2, open: false)
        .Level(60, volume: 2, level: 2, open: true, current: true)
        .Level(50, volume: 1, level: 3, open: false)
        .Level(40, volume: 1, level: 4, open: false)
        .Book(30, 1, 0).Book(20, 2, 1).Book(10, 3, 2)
        .Tally(3, 1, 12, 4).Tally(2, 2, 0, 0).Tally(1, 3, 99999, 7)
        .Card(109, 1, 1, 1, 0, "Cún Sỏi", "いしころ ワンコ", "Pebble Pup")
        .Card(108, 1, 23, 1, 0, "vi 23", "ja 23", "en 23")
        .Card(107, 1, 24, 1, 0, "vi 24", "ja 24", "en 24")
        .Card(106, 1, 25, 1, 0, "vi 25", "ja 25", "en 25")
        .Card(105, 1, 26, 1, 0, "vi 26", "ja 26", "en 26")
        .Card(104, 1, 27, 1, 0, "vi 27", "ja 27", "en 27")
        .Card(103, 1, 28, 1, 0, "vi 28", "ja 28", "en 28")
        .Card(102, 1, 29, 1, 0, "vi 29", "ja 29", "en 29")
        .Card(201, 2, 1, 0, 1, "vi 1", "ja 1", "en 1")
        .Card(202, 2, 2, 1, 0, "vi 2", "ja 2", "en 2")
        .Text(1, 3, 3, "Màn", "Level", "ステージ")
        .Text(2, 0, 1, "Mới", "New", "あたらしい")
        .Text(3, 3, 1, "Câu còn lại", "Questions left", "のこり")
        .Text(4, 3, 2, "Giỏi quá!", "Well done!", "よく できました!")
        .Sql;

    private static string ShippedFingerprint()
    {
        var shipped = TestApp.Scalar<string>(Path.Combine(AppContext.BaseDirectory, "assets", Pebblequest.Data.Globals.nameDB), "SELECT hash FROM ContentVersion");
        return $"\nCREATE TABLE ContentVersion (id INTEGER PRIMARY KEY CHECK (id = 1), hash TEXT NOT NULL);\nINSERT INTO ContentVersion VALUES (1, '{shipped}');\n";
    }

    /// <summary>
    /// Writes the fixture as a database file at <paramref name="path"/>, in one transaction, brought to the current
    /// save format as a packaged copy of this build is.
    /// </summary>
    public static void WriteTo(string path)
    {
        TestApp.Exec(path, "BEGIN;\n" + Sql + "\nCOMMIT;");
        using var c = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        Pebblequest.Data.SaveFormat.Upgrade(c);
    }
}
