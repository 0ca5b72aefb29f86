/*
 * Checks that HostLocale.Detect turns a POSIX locale such as en_GB.UTF-8@euro into en-GB, and
 * gives an empty name for C, POSIX or no value.
 */
namespace Catkeep.Host.Tests;

public class HostLocaleTests
{
    [Theory]
    [InlineData("ko_KR.UTF-8", null, null, "ko-KR")]
    [InlineData(null, null, "en_GB.UTF-8@euro", "en-GB")]
    [InlineData(null, "ko_KR", "en_US.UTF-8", "ko-KR")]
    [InlineData("", "", "C.UTF-8", "")]
    [InlineData(null, null, "POSIX", "")]
    [InlineData(null, null, null, "")]
    public void The_locale_comes_from_the_first_set_posix_variable(string? all, string? messages, string? lang, string expected)
    {
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The lookup is passed in, so the real environment plays no part.
        Assert.Equal(expected, HostLocale.Detect(name => vars.GetValueOrDefault(name)));
    }
}
