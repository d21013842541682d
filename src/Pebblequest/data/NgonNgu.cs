namespace Pebblequest.Data;

// A row of its table: the fields are named and ordered exactly as the table's columns, and a read fills
// every field from its row.

/// <summary>One localized text of one screen.</summary>
public class NgonNgu
{
    public int id;
    public int idManHinh;
    /// <summary>Not used for lookups: a screen's texts are taken by their position in table order.</summary>
    public int idSeq;
    public string TiengViet = "";
    public string TiengAnh = "";
    public string TiengNhat = "";
}
