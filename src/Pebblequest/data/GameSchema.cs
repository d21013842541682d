namespace Pebblequest.Data;

/// <summary>The six tables of the game database and their columns, in column order.</summary>
internal static class GameSchema
{
    internal static readonly IReadOnlyDictionary<string, string[]> Tables = new Dictionary<string, string[]>
    {
        ["Detail"] = ["id", "idHeader", "cauhoi", "dapan1", "dapan2", "dapan3", "dapan4", "dapandung"],
        ["MapLevel"] = ["id", "idLevel", "CurrentMap", "FlagSuccess", "idQuyen"],
        ["Quyen"] = ["id", "idQuyen", "idSelected"],
        ["ThanhTich"] = ["id", "idQuyen", "LamDung", "LamSai"],
        ["Card"] = ["id", "idQuyen", "IdCard", "FlagBlock", "FlagClick", "NoiDung", "NoiDung3", "NoiDung2"],
        ["NgonNgu"] = ["id", "idManHinh", "idSeq", "TiengViet", "TiengAnh", "TiengNhat"],
    };

    /// <summary>"SELECT every column FROM table" — the start of every read.</summary>
    internal static string SelectAll(string table) => $"SELECT {string.Join(", ", Tables[table])} FROM {table}";
}
