using Pebblequest.I18n;
using Pebblequest.Tests.Play;
using Xunit;

namespace Pebblequest.Tests.Menu;

/// <summary>The language stored at start-up from the system's, before whichever scene opens first.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LanguageDefaultTests
{
    [Theory]
    [InlineData("vi", null, 1)]
    [InlineData("ja", null, 2)]
    [InlineData("fr", null, 3)]
    [InlineData(null, null, 3)]
    [InlineData("ja", 1, 1)]      // a language already chosen is never changed
    [InlineData("vi", 7, 7)]
    public void The_default_is_the_systems_and_a_stored_choice_stays(string? system, int? stored, int expected)
    {
        using var s = new PlaySession(volume: 1, level: 3, language: stored);
        Language.EnsureDefault(s.Host.Prefs, system);
        Assert.Equal(expected, s.Host.Prefs.GetInt(Language.Key));
    }

    [Fact]
    public void A_level_opened_first_on_a_fresh_data_folder_speaks_the_systems_language()
    {
        using (var s = new PlaySession(volume: 1, level: 3))   // no language stored: the scene keeps its English
            Assert.Equal("Level", s.FindText("text1").Value);

        using var t = new PlaySession(volume: 1, level: 3, beforeScene: h => Language.EnsureDefault(h.Prefs, "ja"));
        Assert.Equal("ja Stage", t.FindText("text1").Value);
    }
}
