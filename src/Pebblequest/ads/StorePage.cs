using Pebblequest.Engine;

namespace Pebblequest.Ads;

/// <summary>The game's page in the store. Opened only behind the grown-ups' gate.</summary>
public static class StorePage
{
    private static volatile string s_address = AdsSettings.DefaultStorePage;

    /// <summary>The configured address (http or https).</summary>
    public static string Address
    {
        get => s_address;
        set => s_address = AdsSettings.IsWebAddress(value) ? value.Trim() : AdsSettings.DefaultStorePage;
    }

    /// <summary>Hands the address to the system's browser; a failure is logged by the services, never thrown.</summary>
    public static void Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Log.Info($"Opening the store page {Address}");
        world.App.OpenUrl(Address);
    }
}
