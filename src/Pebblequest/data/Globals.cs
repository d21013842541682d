namespace Pebblequest.Data;

/// <summary>Names shared by every user of the game database.</summary>
public static class Globals
{
    /// <summary>The game database's file name, both packaged and in the data folder.</summary>
    public const string nameDB = "Pebblequest2.sqlite";
}
