using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Menu;

/// <summary>
/// The child's name on a book's cover, under the book's number, which moves up a little to make room for it. The
/// name takes the cover's width: a long one gets smaller, down to <see cref="SmallestSize"/>, and past that takes
/// two lines. A book with no name keeps its cover as it is.
/// </summary>
internal static class CoverName
{
    /// <summary>Where the name stands on the cover, how much room it has, and how far the number moves up.</summary>
    public static readonly Vector2 At = new(-6f, 64f), Room = new(206f, 44f);
    public const float NumberLift = 9f, LargestSize = 34f, SmallestSize = 15f;

    /// <summary>The name's size on the cover: as large as fits on one line, within <see cref="LargestSize"/> and <see cref="SmallestSize"/>.</summary>
    public static float SizeFor(string name)
    {
        float width = TextWidth.Estimate(name, LargestSize);
        return width <= Room.X ? LargestSize : Math.Max(SmallestSize, LargestSize * Room.X / width);
    }

    public static void Put(GameObject book, int volume, string name)
    {
        if (book.FindChild("Number") is { } number)
            number.Transform.LocalPosition += new Vector3(0f, NumberLift, 0f);
        var colour = MenuArt.BookColours[(volume - 1) % MenuArt.BookColours.Length];
        SceneKit.UiText(book, "Name", At, Room, name, SizeFor(name), Color.White, outline: ArtKit.Ink(colour), outlineWidth: 4f);
    }
}
