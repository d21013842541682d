namespace Pebblequest.Data;

// A row of its table: the fields are named and ordered exactly as the table's columns, and a read fills
// every field from its row.

/// <summary>One level of one volume on the map.</summary>
public class MapLevel
{
    public int id;
    public int idLevel;
    /// <summary>1 on the highest level of the volume completed so far, else 0.</summary>
    public int CurrentMap;
    /// <summary>0 = open and playable; 1 = not reached yet.</summary>
    public int FlagSuccess;
    public int idQuyen;
}
