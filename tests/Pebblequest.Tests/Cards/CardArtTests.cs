/*
 * Checks the drawn card art by its colours, with no scene or window. Mean averages a rectangle of
 * pixels and Dist measures how far two averages lie apart, so the tests can say that backs differ
 * and that a picture's frame matches its rarity's back. The last theory pins the album positions
 * where the rarity changes.
 */
using Pebblequest.Art;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Cards;

public sealed class CardArtTests
{
    private static (double R, double G, double B) Mean(PixelImage img, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 4;
                // Pixels that are mostly transparent are left out so that cut corners do not shift
                // the average. With no pixel left the result is NaN, and the comparisons in the
                // tests then fail.
                if (img.Pixels[i + 3] < 200) continue;
                r += img.Pixels[i]; g += img.Pixels[i + 1]; b += img.Pixels[i + 2]; n++;
            }
        return (r / n, g / n, b / n);
    }

    private static double Dist((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>The rim of a card: a strip of its left edge, inside the outline.</summary>
    private static (double R, double G, double B) Rim(Sprite card)
    {
        var img = card.Image;
        // The strip is given in card units and scaled to the image: at twice the card's width, x 9
        // to 15 becomes 18 to 30.
        float k = img.Width / (float)CardArt.Width;
        return Mean(img, (int)(9 * k), (int)(100 * k), (int)(15 * k), (int)(300 * k));
    }

    [Fact]
    public void The_three_backs_read_apart_at_a_glance()
    {
        var backs = CardArt.Backs.Select(b => Mean(b.Image, 0, 0, b.Image.Width, b.Image.Height)).ToArray();
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
                Assert.True(Dist(backs[i], backs[j]) > 70, $"backs {i} and {j}: {backs[i]} and {backs[j]}");
        Assert.True(backs[0].B > backs[0].R + 60, "the normal back is blue");
        Assert.True(backs[1].R > backs[1].G + 40 && backs[1].B > backs[1].G + 40, "the rare back is violet");
        Assert.True(backs[2].R > backs[2].B + 80, "the super rare back is gold");
    }

    [Fact]
    public void Every_card_has_a_picture_of_its_own_in_the_frame_of_its_rarity()
    {
        var pictures = CardArt.Pictures;
        Assert.Equal(30, pictures.Count);
        // Equal pixels give equal hashes, so thirty different hashes mean that no picture repeats
        // another.
        var distinct = pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Image.Pixels))).Distinct().Count();
        Assert.Equal(30, distinct);
        for (int n = 1; n <= 30; n++)
        {
            var rim = Rim(pictures[n - 1]);
            var back = Rim(CardArt.Back(CardArt.RarityOf(n)));
            // The frame need not equal its back's rim, only lie nearer to it than to either other
            // rarity's.
            foreach (var other in Enum.GetValues<CardRarity>().Where(r => r != CardArt.RarityOf(n)))
                Assert.True(Dist(rim, back) < Dist(rim, Rim(CardArt.Back(other))), $"card {n}'s frame {rim} is closer to the {other} back's");
        }
    }

    /// <summary>
    /// Both ends of each range are tested, where an off-by-one would show.
    /// </summary>
    [Theory]
    [InlineData(1, CardRarity.Normal)]
    [InlineData(12, CardRarity.Normal)]
    [InlineData(13, CardRarity.Rare)]
    [InlineData(22, CardRarity.Rare)]
    [InlineData(23, CardRarity.SuperRare)]
    [InlineData(30, CardRarity.SuperRare)]
    public void Rarity_follows_the_place_in_the_album(int position, CardRarity rarity) => Assert.Equal(rarity, CardArt.RarityOf(position));
}
