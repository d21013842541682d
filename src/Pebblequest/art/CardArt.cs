using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>
/// The thirty collectible cards and their three backs (drawn by <see cref="CardFrames"/>). Every card is 300 x 420 design units: a frame in the
/// colours of its rarity (sky blue and one star, violet and two stars, gold and three stars) around a
/// 260 x 300 picture window. Baked at 1.2 times their design size, so the album's detail panel shows them
/// sharp; the album's grid draws them smaller.
/// </summary>
public static class CardArt
{
    public const int Width = 300, Height = 420;
    private const float BakeScale = 1.2f;

    /// <summary>The rarity of a card by its place in the album: 1 to 12 normal, 13 to 22 rare, the rest super rare.</summary>
    public static CardRarity RarityOf(int position) => position <= 12 ? CardRarity.Normal : position <= 22 ? CardRarity.Rare : CardRarity.SuperRare;

    /// <summary>Card 1 to 30's picture (index 0 is card 1).</summary>
    public static IReadOnlyList<Sprite> Pictures { get; } = Enumerable.Range(1, 30)
        .Select(n => Ui($"Card.{n:00}", Width, Height, c => CardFrames.DrawCard(c, n), BakeScale)).ToArray();

    /// <summary>The picture of card <paramref name="number"/>, or null outside 1 to 30.</summary>
    public static Sprite? Picture(int number) => number is >= 1 and <= 30 ? Pictures[number - 1] : null;

    public static Sprite BackNormal { get; } = Ui("Card.back.normal", Width, Height, c => CardFrames.DrawBack(c, CardRarity.Normal), BakeScale);
    public static Sprite BackRare { get; } = Ui("Card.back.rare", Width, Height, c => CardFrames.DrawBack(c, CardRarity.Rare), BakeScale);
    public static Sprite BackSuperRare { get; } = Ui("Card.back.superRare", Width, Height, c => CardFrames.DrawBack(c, CardRarity.SuperRare), BakeScale);

    public static Sprite Back(CardRarity rarity) => rarity switch
    {
        CardRarity.Normal => BackNormal,
        CardRarity.Rare => BackRare,
        _ => BackSuperRare,
    };

    public static IEnumerable<Sprite> Backs => [BackNormal, BackRare, BackSuperRare];

    public static IEnumerable<Sprite> All => [.. Pictures, .. Backs];
}
