namespace Pebblequest.Data;

// A row of its table: the fields are named and ordered exactly as the table's columns, and a read fills
// every field from its row.

/// <summary>One collectible card of one volume.</summary>
public class Card
{
    public int id;
    public int idQuyen;
    public int IdCard;
    /// <summary>1 = not won yet; 0 = won.</summary>
    public int FlagBlock;
    /// <summary>1 = won and not yet opened in the album; 2 = opened; anything else = never won.</summary>
    public int FlagClick;
    /// <summary>Description in Vietnamese.</summary>
    public string NoiDung = "";
    /// <summary>Description in Japanese.</summary>
    public string NoiDung3 = "";
    /// <summary>Description in English.</summary>
    public string NoiDung2 = "";
}
