namespace Pebblequest.Data;

// A row of its table: the fields are named and ordered exactly as the table's columns, and a read fills
// every field from its row.

/// <summary>One volume.</summary>
public class Quyen
{
    public int id;
    public int idQuyen;
    /// <summary>The character chosen for the volume: 0 none yet, 1 the boy, 2 the girl.</summary>
    public int idSelected;
}
