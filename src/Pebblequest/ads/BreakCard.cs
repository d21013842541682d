using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Ads;

/// <summary>
/// The offline advert itself: a full-screen break card over the game, a cat having a good stretch and
/// "Time for a stretch!" in the child's language, with one big close button. It catches every tap but its own
/// button's, so nothing of the scene beneath can be pressed while it shows.
/// </summary>
public static class BreakCard
{
    public const int SortOrder = 50;

    /// <summary>Builds the card in the current scene; <paramref name="onClose"/> runs when its button is pressed.</summary>
    public static GameObject Show(World world, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Create("BreakCard");
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        var shade = root.CreateChild("Shade");
        shade.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        shade.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.25f, 0.6f);

        var card = shade.CreateChild("Card");
        card.Transform.Size = new Vector2(1040f, 620f);
        card.AddComponent<Image>().Sprite = AdsArt.BreakCard;
        card.AddComponent<Animator>().OnEnableClip = PopIn(0.35f);

        var title = card.CreateChild("Title", new Vector3(230f, 90f, 0f));
        title.Transform.Size = new Vector2(520f, 260f);
        var text = title.AddComponent<Text>();
        text.Value = TitleText(world);
        text.FontSize = 64f;
        text.Color = Color.Hex("#E8407A");
        text.OutlineColor = Color.White;
        text.OutlineWidth = 6f;

        var close = card.CreateChild("Close", new Vector3(440f, 232f, 0f));
        close.Transform.Size = new Vector2(150f, 150f);
        close.AddComponent<Image>().Sprite = MenuArt.CloseButton;
        var button = close.AddComponent<Button>();
        button.OnClick.Add(onClose);
        return root;
    }

    /// <summary>"Time for a stretch!" in the stored language (screen 0).</summary>
    internal static string TitleText(World world)
    {
        const string fallback = "Time for a stretch!";
        try
        {
            using var db = new databaseHelper(Globals.nameDB);
            var texts = db.GetNgonNgu(UIDesignController.Screen);
            int code = world.Prefs.GetInt(Language.Key, Language.English);
            return texts.Count > UIDesignController.BreakCardTitle ? Language.Pick(texts[UIDesignController.BreakCardTitle], code) : fallback;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            world.Log.Error($"The break card's title could not be read: {e.Message}");
            return fallback;
        }
    }

    private static AnimClip PopIn(float seconds) => new()
    {
        Duration = seconds,
        End = ClipEnd.Hold,
        Pose = t =>
        {
            const float c1 = 1.70158f, c3 = c1 + 1f;
            float v = t - 1f, s = 1f + c3 * v * v * v + c1 * v * v;
            return new AnimPose(Vector2.Zero, new Vector2(0.6f + 0.4f * s, 0.6f + 0.4f * s), 0f, Math.Clamp(t * 3f, 0f, 1f));
        },
    };
}
