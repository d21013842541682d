using Pebblequest.Engine;

namespace Pebblequest.Ads;

/// <summary>The game's page in the store. Opened only behind the grown-ups' gate.</summary>
public static class StorePage
{
    private static volatile string s_address = AdsSettings.DefaultStorePage;

    /// <summary>The configured address (http or https), or empty when this copy of the game has none.</summary>
    public static string Address
    {
        get => s_address;
        set => s_address = AdsSettings.IsWebAddress(value) ? value.Trim() : AdsSettings.DefaultStorePage;
    }

    /// <summary>What the rating panel says when there is no page to open, or the system could not open it.</summary>
    public const string NoPageNotice = "rate.noPage", CannotOpenNotice = "rate.cannotOpen";

    /// <summary>Hands the address to the system's browser. Null when it went; otherwise the key of the short notice the
    /// rating panel shows instead (no page set, or no browser to hand it to), with one log line, never an error.</summary>
    public static string? Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Address.Length == 0)
        {
            world.Log.Info("No store page is set; the rating panel says so.");
            return NoPageNotice;
        }
        world.Log.Info($"Opening the store page {Address}");
        return world.App.OpenUrl(Address) ? null : CannotOpenNotice;
    }
}
