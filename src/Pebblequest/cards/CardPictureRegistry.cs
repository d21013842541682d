using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Cards;

/// <summary>
/// The thirty card pictures a card scene's registry holds, <c>imgCard1</c> to <c>imgCard30</c>, set when the
/// scene is authored, and the lookup by card number. Published like every scene registry.
/// </summary>
public abstract class CardPictureRegistry<T> : SceneRegistry<T> where T : CardPictureRegistry<T>
{
    /// <summary>The pictures of cards 1 to 6.</summary>
    public Sprite? imgCard1, imgCard2, imgCard3, imgCard4, imgCard5, imgCard6;
    /// <summary>The pictures of cards 7 to 12.</summary>
    public Sprite? imgCard7, imgCard8, imgCard9, imgCard10, imgCard11, imgCard12;
    /// <summary>The pictures of cards 13 to 18.</summary>
    public Sprite? imgCard13, imgCard14, imgCard15, imgCard16, imgCard17, imgCard18;
    /// <summary>The pictures of cards 19 to 24.</summary>
    public Sprite? imgCard19, imgCard20, imgCard21, imgCard22, imgCard23, imgCard24;
    /// <summary>The pictures of cards 25 to 30.</summary>
    public Sprite? imgCard25, imgCard26, imgCard27, imgCard28, imgCard29, imgCard30;

    /// <summary>The picture of card <paramref name="imgNum"/>, or null for a number outside 1 to 30.</summary>
    public Sprite? ImgCard(int imgNum) => imgNum switch
    {
        1 => imgCard1,
        2 => imgCard2,
        3 => imgCard3,
        4 => imgCard4,
        5 => imgCard5,
        6 => imgCard6,
        7 => imgCard7,
        8 => imgCard8,
        9 => imgCard9,
        10 => imgCard10,
        11 => imgCard11,
        12 => imgCard12,
        13 => imgCard13,
        14 => imgCard14,
        15 => imgCard15,
        16 => imgCard16,
        17 => imgCard17,
        18 => imgCard18,
        19 => imgCard19,
        20 => imgCard20,
        21 => imgCard21,
        22 => imgCard22,
        23 => imgCard23,
        24 => imgCard24,
        25 => imgCard25,
        26 => imgCard26,
        27 => imgCard27,
        28 => imgCard28,
        29 => imgCard29,
        30 => imgCard30,
        _ => null,
    };

    /// <summary>Sets the thirty pictures from a list of at least thirty (card 1 first).</summary>
    public void SetPictures(IReadOnlyList<Sprite> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.Count < 30) throw new ArgumentException("Thirty card pictures are needed.", nameof(pictures));
        imgCard1 = pictures[0];
        imgCard2 = pictures[1];
        imgCard3 = pictures[2];
        imgCard4 = pictures[3];
        imgCard5 = pictures[4];
        imgCard6 = pictures[5];
        imgCard7 = pictures[6];
        imgCard8 = pictures[7];
        imgCard9 = pictures[8];
        imgCard10 = pictures[9];
        imgCard11 = pictures[10];
        imgCard12 = pictures[11];
        imgCard13 = pictures[12];
        imgCard14 = pictures[13];
        imgCard15 = pictures[14];
        imgCard16 = pictures[15];
        imgCard17 = pictures[16];
        imgCard18 = pictures[17];
        imgCard19 = pictures[18];
        imgCard20 = pictures[19];
        imgCard21 = pictures[20];
        imgCard22 = pictures[21];
        imgCard23 = pictures[22];
        imgCard24 = pictures[23];
        imgCard25 = pictures[24];
        imgCard26 = pictures[25];
        imgCard27 = pictures[26];
        imgCard28 = pictures[27];
        imgCard29 = pictures[28];
        imgCard30 = pictures[29];
    }

    /// <summary>Puts the picture of that number on the object's image; any other number leaves the image as it was.</summary>
    public void setImgCard(int imgNum, GameObject? newObj)
    {
        var image = newObj?.GetComponent<Image>();
        if (image is null || ImgCard(imgNum) is not { } picture) return;
        image.Sprite = picture;
    }
}
