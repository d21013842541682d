namespace Pebblequest.Data;

// One class per table. The fields are named and ordered exactly as the table's columns;
// a read fills every field of the record from its row.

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

/// <summary>One volume.</summary>
public class Quyen
{
    public int id;
    public int idQuyen;
    /// <summary>The character chosen for the volume: 0 none yet, 1 the boy, 2 the girl.</summary>
    public int idSelected;
}

/// <summary>The right and wrong answer tallies of one volume.</summary>
public class ThanhTich
{
    public int id;
    public int idQuyen;
    public int LamDung;
    public int LamSai;
}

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
