using System.Numerics;
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>
/// The Map scene's pictures: a long landscape in five screen-wide tiles with a path of stepping stones that
/// winds from level 1 to the castle of level 30, the round level markers and their marks, the badges, the daily
/// gift and rating panels and the map's buttons.
/// <para>Map units: the map's camera shows one design pixel per world unit; x runs from 0 (the left end) to
/// <see cref="Length"/>, y is 0 at the middle of the screen, up positive.</para>
/// </summary>
public static partial class MapArt
{
    /// <summary>The map's length in world units: five screens.</summary>
    public const float Length = Tiles * TileWidth;
    public const int Tiles = 5;
    public const float TileWidth = 1280f, TileHeight = 720f;

    /// <summary>The thirty markers' centres, level 1 first: the path winds up and down from left to right.</summary>
    public static IReadOnlyList<Vector2> Markers { get; } = BuildMarkers();

    /// <summary>Where the castle at the end of the path stands (the middle of its gate's threshold).</summary>
    public static readonly Vector2 CastleAt = new(6250f, -50f);

    /// <summary>The landscape, one tile per screen: tile i covers x from 1280 i to 1280 (i + 1).</summary>
    public static Sprite[] Landscape { get; } =
        [.. Enumerable.Range(0, Tiles).Select(i => Ui($"Map.landscape{i + 1}", 1280, 720, c => DrawTile(c, i), 1f, bands: 2))];

    /// <summary>A level marker: a round white pebble button, tinted with the colour of its part of the map, 120 x 120.</summary>
    public static Sprite Marker { get; } = Ui("Map.marker", 120, 120, DrawMarker);

    /// <summary>The small padlock on a marker whose level is not open yet, 44 x 50.</summary>
    public static Sprite Lock { get; } = Ui("Map.lock", 44, 50, DrawLock);

    /// <summary>The flag planted on the marker before the current one, 70 x 80.</summary>
    public static Sprite OnTap { get; } = Ui("Map.onTap", 70, 80, DrawFlag);

    /// <summary>The start hint over level 1: a big bouncing arrow pointing down, 110 x 120.</summary>
    public static Sprite First { get; } = Ui("Map.first", 110, 120, DrawStartArrow);

    /// <summary>The new-card badge: a pink rosette ribbon, 190 x 66.</summary>
    public static Sprite NewBadge { get; } = Ui("Map.newBadge", 190, 66, DrawNewBadge);

    /// <summary>The daily gift panel's board, 760 x 540.</summary>
    public static Sprite GiftBoard { get; } = Ui("Map.giftBoard", 760, 540, c => DrawBoard(c, 760, 540, Color.Hex("#FF7FA6")), 1.25f);

    /// <summary>The gift card on the daily gift panel: a card wrapped with a ribbon and a bow, 200 x 260.</summary>
    public static Sprite GiftCard { get; } = Ui("Map.giftCard", 200, 260, DrawGiftCard);

    /// <summary>The rating panel's board, 700 x 440.</summary>
    public static Sprite RateBoard { get; } = Ui("Map.rateBoard", 700, 440, c => DrawBoard(c, 700, 440, Color.Hex("#5BB8F5")), 1.25f);

    /// <summary>A wide green button (the gift's "open" button, the rating panel's "rate" button), 320 x 110.</summary>
    public static Sprite GreenButton { get; } = Ui("Map.greenButton", 320, 110, c => DrawWideButton(c, Color.Hex("#4CC46A")));

    /// <summary>A round red close button with a white cross, 90 x 90.</summary>
    public static Sprite CloseButton { get; } = Ui("Map.close", 90, 90, DrawClose);

    public static Sprite BackButton { get; } = Ui("Map.back", 110, 110, c => RoundButton(c, Color.Hex("#FF9F1C"), DrawBackArrow));
    public static Sprite TrophyButton { get; } = Ui("Map.trophy", 110, 110, c => RoundButton(c, Color.Hex("#3D9BF5"), DrawTrophy));
    public static Sprite AlbumButton { get; } = Ui("Map.album", 110, 110, c => RoundButton(c, Color.Hex("#9B5CF0"), DrawCards));
    public static Sprite RateButton { get; } = Ui("Map.rate", 90, 90, c => RoundButton(c, Color.Hex("#FFC83D"), DrawStarIcon, 90));

    /// <summary>The way back to the child's level: green, its arrow pointing left (turned round to point right).</summary>
    public static Sprite HomeButton { get; } = Ui("Map.home", 110, 110, c => RoundButton(c, Color.Hex("#4CC46A"), DrawBackArrow));

    /// <summary>A soft plate behind a button's word, 170 x 46.</summary>
    public static Sprite LabelPlate { get; } = Ui("Map.labelPlate", 170, 46, DrawLabelPlate);

    /// <summary>The colours the markers are placed with, one for each part of the map (levels 1-6, 7-12, ...).</summary>
    public static readonly Color[] ZoneColours =
    [
        Color.Hex("#FF8FB8"), Color.Hex("#FFB347"), Color.Hex("#5CD0E6"), Color.Hex("#A98BFF"), Color.Hex("#FFD23F"),
    ];

    public static IEnumerable<Sprite> All =>
    [
        .. Landscape, Marker, Lock, OnTap, First, NewBadge, GiftBoard, GiftCard, RateBoard, GreenButton, CloseButton,
        BackButton, TrophyButton, AlbumButton, RateButton, LabelPlate, HomeButton,
    ];

    // ---- the layout ------------------------------------------------------------------------------------------

    private static Vector2[] BuildMarkers()
    {
        var m = new Vector2[30];
        for (int i = 0; i < 30; i++)
        {
            float x = 260f + i * 199f;
            float y = -45f - 115f * MathF.Cos(i * 0.62f) + 14f * MathF.Sin(i * 1.7f + 0.4f);
            m[i] = new Vector2(x, y);
        }
        return m;
    }

    /// <summary>Points along the path, in map units, from the left edge through every marker to the castle gate.</summary>
    internal static List<Vector2> PathPoints(float step)
    {
        var knots = new List<Vector2> { new(-80f, Markers[0].Y - 40f) };
        knots.AddRange(Markers);
        knots.Add(CastleAt + new Vector2(-60f, -10f));
        knots.Add(CastleAt);
        var pts = new List<Vector2>();
        // Catmull-Rom through the knots, then resampled at even spacing
        var dense = new List<Vector2>();
        for (int i = 0; i < knots.Count - 1; i++)
        {
            var p0 = knots[Math.Max(i - 1, 0)];
            var p1 = knots[i];
            var p2 = knots[i + 1];
            var p3 = knots[Math.Min(i + 2, knots.Count - 1)];
            for (int k = 0; k < 24; k++)
            {
                float t = k / 24f, t2 = t * t, t3 = t2 * t;
                dense.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        dense.Add(knots[^1]);
        float carry = 0f;
        pts.Add(dense[0]);
        for (int i = 1; i < dense.Count; i++)
        {
            float d = Vector2.Distance(dense[i - 1], dense[i]);
            while (carry + d >= step)
            {
                float u = (step - carry) / d;
                var p = Vector2.Lerp(dense[i - 1], dense[i], u);
                pts.Add(p);
                d -= step - carry;
                dense[i - 1] = p;
                carry = 0f;
            }
            carry += d;
        }
        return pts;
    }

    // The river crosses the path between levels 15 and 16.
    private static float RiverX(float y) => 3151f + 70f * MathF.Sin(y / 95f) + 0.18f * y;
    private static float RiverHalfWidth(float y) => 36f + (200f - y) * 0.16f;
    private const float Horizon = 160f;
}
