/*
 * Checks the path from environment variables to a locale string, from there to a SystemLanguage,
 * and on to its two-letter code. The environment comes in as a lookup delegate, so no test depends
 * on the real one. The last test follows the same path through DeviceInfo.
 */
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Tests.Device;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// The encoding after a dot and the modifier after an @ do not matter. For Chinese the script
    /// decides before the region: Hans with HK is simplified, while HK alone is traditional. With
    /// neither it stays plain Chinese. The code is zh in each case.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese, "ja")]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified, "zh")]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified, "zh")]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified, "zh")]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional, "zh")]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional, "zh")]
    [InlineData("zh", SystemLanguage.Chinese, "zh")]
    [InlineData("en_GB.UTF-8", SystemLanguage.English, "en")]
    [InlineData("de_DE@euro", SystemLanguage.German, "de")]
    [InlineData("C", SystemLanguage.English, "en")]
    [InlineData("POSIX", SystemLanguage.English, "en")]
    [InlineData("C.UTF-8", SystemLanguage.English, "en")]
    [InlineData("xx_YY", SystemLanguage.Unknown, "")]
    public void LocalesMapToLanguages(string locale, SystemLanguage language, string code)
    {
        Assert.Equal(language, SystemLanguages.FromLocale(locale));
        Assert.Equal(code, SystemLanguages.IsoCode(language));
    }

    /// <summary>
    /// An empty variable counts as unset: the third row has an empty LC_ALL and falls through to
    /// LANG. With nothing set the answer is English.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "de_DE", "fr_FR", SystemLanguage.Japanese)]
    [InlineData(null, "de_DE", "fr_FR", SystemLanguage.German)]
    [InlineData("", null, "fr_FR", SystemLanguage.French)]
    [InlineData(null, null, null, SystemLanguage.English)]
    public void LcAllOutranksLcMessagesWhichOutranksLang(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // GetValueOrDefault returns null for a name that is not in the dictionary, so other
        // variables also read as unset.
        Assert.Equal(expected, SystemLanguages.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void TheDeviceReadsItsLanguageFromTheGivenEnvironment()
    {
        var device = new DeviceInfo(new Log(), name => name == "LANG" ? "zh_TW.UTF-8" : null);

        Assert.Equal(SystemLanguage.ChineseTraditional, device.Language);
        Assert.Equal("zh", device.LanguageCode);
    }
}
