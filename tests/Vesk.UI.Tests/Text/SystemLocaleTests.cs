/*
 * Checks how SystemLocale.FromEnvironment picks a locale: LC_ALL goes before LC_MESSAGES and LANG,
 * the first entry of LANGUAGE overrides the result except where the locale is C or unset, and
 * encoding and modifier are cut off.
 */
namespace Vesk.UI.Tests.Text;

public class SystemLocaleTests
{
    [Theory]
    // LC_ALL, LC_MESSAGES, LANG, LANGUAGE: the locale the first launch's language follows.
    [InlineData(null, null, "vi_VN.UTF-8", null, "vi-VN")]
    [InlineData(null, "vi_VN.UTF-8", "en_US.UTF-8", null, "vi-VN")]
    [InlineData("en_GB.UTF-8@euro", "vi_VN", "vi_VN", null, "en-GB")]
    [InlineData(null, null, "en_US.UTF-8", "vi:en", "vi")]
    [InlineData("C.UTF-8", null, "vi_VN.UTF-8", "vi", null)]
    [InlineData(null, null, "POSIX", null, null)]
    [InlineData(null, null, null, "vi", null)]
    [InlineData("", "", "", "", null)]
    public void The_posix_variables_give_the_locale_in_their_order(string? all, string? messages, string? lang, string? language, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = language };
        // The dictionary stands in for the process environment; a name it lacks reads as unset.
        Assert.Equal(expected, SystemLocale.FromEnvironment(n => env.GetValueOrDefault(n)));
    }
}
