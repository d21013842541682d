namespace Pebblequest.Data;

// A row of its table: the fields are named and ordered exactly as the table's columns, and a read fills
// every field from its row.

/// <summary>The right and wrong answer tallies of one volume.</summary>
public class ThanhTich
{
    public int id;
    public int idQuyen;
    public int LamDung;
    public int LamSai;
}
