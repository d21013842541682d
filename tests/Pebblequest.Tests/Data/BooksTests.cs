using Pebblequest.Data;
using Pebblequest.Play;
using Xunit;

namespace Pebblequest.Tests.Data;

public sealed class BooksTests
{
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(Books.Count, true)]
    [InlineData(Books.Count + 1, false)]
    public void A_book_is_1_to_the_count_and_a_number_that_is_none_is_refused_in_the_same_words_everywhere(int volume, bool isBook)
    {
        Assert.Equal(isBook, Books.IsBook(volume));
        if (isBook) return;
        // a level opened straight away refuses it with the one message, before it changes any choice
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => PlayEntry.Choose(volume, 1));
        Assert.StartsWith(Books.NotABook(volume), e.Message, StringComparison.Ordinal);
    }
}
