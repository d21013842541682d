using Pebblequest.I18n;
using Xunit;

namespace Pebblequest.Tests.I18n;

public class SystemLanguageTests
{
    /// <summary>Windows and macOS report their own language: the locale variables are not read there.</summary>
    private sealed class LocaleTheoryAttribute : TheoryAttribute
    {
        public LocaleTheoryAttribute()
        {
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) Skip = "this desktop reports its own language";
        }
    }

    [LocaleTheory]
    // expected, LANGUAGE, LC_ALL, LC_MESSAGES, LANG
    [InlineData("en", null, "POSIX", null, "vi_VN.UTF-8")]             // the first locale set decides: POSIX is English
    [InlineData("en", "ja:vi", "C", null, "vi_VN.UTF-8")]              // ... and LANGUAGE is not read under it
    [InlineData("en", "", "C.UTF-8", "ja_JP.UTF-8", "vi_VN.UTF-8")]
    [InlineData("en", "ja", null, "POSIX", "vi_VN.UTF-8")]
    [InlineData("vi", null, "vi_VN.UTF-8", "en_US.UTF-8", "en_US.UTF-8")]
    [InlineData("fr", null, null, "fr_FR@euro", "en_GB.UTF-8")]
    [InlineData("ja", null, "", "ja_JP.UTF-8", "POSIX")]               // an empty variable is not set
    [InlineData("ja", "ja:en", null, null, "en_US.UTF-8")]             // LANGUAGE comes before a real locale's own language
    [InlineData("vi", "C:vi", null, null, "en_US.UTF-8")]              // its first usable entry
    [InlineData("ja", "ja", null, null, null)]                         // LANGUAGE alone
    public void The_locale_variables_choose_in_the_C_librarys_order(string expected, string? language, string? lcAll, string? lcMessages, string? lang)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Detect(n => env.GetValueOrDefault(n)));
    }
}
