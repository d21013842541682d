namespace Pebblequest.Data;

/// <summary>
/// The game's books (volumes in the database): how many there are and the one check of a book number. The
/// content builder compiles this file too, so the packaged database holds as many books as the game reads.
/// </summary>
public static class Books
{
    /// <summary>How many books the game has, numbered 1 to <see cref="Count"/>.</summary>
    public const int Count = 3;

    /// <summary>Every book number, in order.</summary>
    public static IEnumerable<int> Numbers => Enumerable.Range(1, Count);

    public static bool IsBook(int volume) => volume is >= 1 && volume <= Count;

    /// <summary>What is wrong with a number that is no book.</summary>
    public static string NotABook(int volume) => $"{volume} is no book: the books are 1 to {Count}.";

    /// <summary>The book number, or an <see cref="ArgumentOutOfRangeException"/> (the caller's fault) for a number that is no book.</summary>
    public static int Check(int volume, string parameter) =>
        IsBook(volume) ? volume : throw new ArgumentOutOfRangeException(parameter, volume, NotABook(volume));
}
