/*
 * Checks how LocaleLanguage finds the player's language from three kinds of input: a single locale
 * name, the locale environment variables, and the text of a language option. The first two answer
 * Unknown when nothing fits, while TryParse reports failure by returning false.
 */
using System.Globalization;
using Tessera.Desktop.Platform;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Platform;

public sealed class LocaleLanguageTests
{
    /// <summary>
    /// The encoding after the dot is ignored, the separator may be an underscore or a hyphen, and
    /// case does not matter. For Chinese the region or script picks the written form: CN, SG and
    /// Hans give simplified, TW, HK and Hant traditional, and a bare zh stays plain Chinese. The
    /// older code iw still means Hebrew, and the C and POSIX locales name no language.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("yue", SystemLanguage.Chinese)]
    [InlineData("hu_HU.UTF-8", SystemLanguage.Hungarian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("iw_IL", SystemLanguage.Hebrew)]
    [InlineData("DE_de", SystemLanguage.German)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void MapsLocaleNamesOntoLanguages(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, LocaleLanguage.FromLocale(locale));

    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, and that before LANG. A variable that is null, empty, C or
    /// POSIX is passed over, so C, POSIX and ko_KR.UTF-8 together give Korean.
    /// </summary>
    [Theory]
    [InlineData("fr_FR", "de_DE", "ja_JP", SystemLanguage.French)]
    [InlineData(null, "de_DE", "ja_JP", SystemLanguage.German)]
    [InlineData("", null, "ja_JP", SystemLanguage.Japanese)]
    [InlineData("C", "POSIX", "ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData(null, null, "C.UTF-8", SystemLanguage.Unknown)]
    public void TakesTheMessagesLocaleAsTheCLibraryWould(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The invariant culture names no language, so the machine's own culture cannot turn the
        // last row's Unknown into something else.
        Assert.Equal(expected, LocaleLanguage.FromEnvironment(name => environment.GetValueOrDefault(name), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// An option may be a language name in any case or a locale code.
    /// </summary>
    [Theory]
    [InlineData("english", SystemLanguage.English)]
    [InlineData("Chinese", SystemLanguage.Chinese)]
    [InlineData("hungarian", SystemLanguage.Hungarian)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("hu", SystemLanguage.Hungarian)]
    public void ParsesLanguageOptionValues(string text, SystemLanguage expected)
    {
        Assert.True(LocaleLanguage.TryParse(text, out var language));
        Assert.Equal(expected, language);
    }

    /// <summary>
    /// Plain enum parsing would not do here: it accepts a number such as 10, and unknown matches a
    /// member of the enum.
    /// </summary>
    [Theory]
    [InlineData("klingon")]
    [InlineData("unknown")]
    [InlineData("10")]
    public void RefusesWhatNamesNoLanguage(string text) => Assert.False(LocaleLanguage.TryParse(text, out _));
}
