namespace Pebblequest.Data;

// A row of its table: the fields are named and ordered exactly as the table's columns, and a read fills
// every field from its row.

/// <summary>One question of a level.</summary>
public class Detail
{
    public int id;
    /// <summary>The level number (1 to 30) the question belongs to.</summary>
    public int idHeader;
    /// <summary>The question as shown: "a + b = ?" or "a - b = ?".</summary>
    public string cauhoi = "";
    public string dapan1 = "";
    public string dapan2 = "";
    public string dapan3 = "";
    /// <summary>A fourth answer, kept with the question but never shown.</summary>
    public string dapan4 = "";
    /// <summary>The right button, "1", "2" or "3".</summary>
    public string dapandung = "";
}
