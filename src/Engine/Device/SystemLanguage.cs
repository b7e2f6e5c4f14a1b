namespace GrowRoll.Engine.Device;

/// <summary>The user's language as the operating system reports it. Chinese carries its script when the locale names one.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Japanese,
    /// <summary>Chinese without a region or script to tell which.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Korean,
    French,
    German,
    Spanish,
    Italian,
    Portuguese,
    Russian,
    Dutch,
    Polish,
    Turkish,
    Arabic,
    Thai,
    Vietnamese,
    Indonesian,
}

/// <summary>Reads the language from POSIX locale settings (LC_ALL, LC_MESSAGES, LANG) and names it by ISO 639-1 code.</summary>
public static class SystemLanguages
{
    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    static readonly (string Code, SystemLanguage Language)[] Codes =
    {
        ("en", SystemLanguage.English), ("ja", SystemLanguage.Japanese), ("zh", SystemLanguage.Chinese),
        ("ko", SystemLanguage.Korean), ("fr", SystemLanguage.French), ("de", SystemLanguage.German),
        ("es", SystemLanguage.Spanish), ("it", SystemLanguage.Italian), ("pt", SystemLanguage.Portuguese),
        ("ru", SystemLanguage.Russian), ("nl", SystemLanguage.Dutch), ("pl", SystemLanguage.Polish),
        ("tr", SystemLanguage.Turkish), ("ar", SystemLanguage.Arabic), ("th", SystemLanguage.Thai),
        ("vi", SystemLanguage.Vietnamese), ("id", SystemLanguage.Indonesian),
    };

    /// <summary>
    /// The language of the first locale variable set among LC_ALL, LC_MESSAGES and LANG (the order in which
    /// POSIX gives them precedence). Nothing set, "C" or "POSIX" means English.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var variable in LocaleVariables)
        {
            var value = getVariable(variable);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        return SystemLanguage.English;
    }

    /// <summary>
    /// Parses a locale such as "ja_JP.UTF-8", "zh_TW", "zh-Hans-CN" or "de". Chinese is simplified for the
    /// regions CN and SG or the script Hans, traditional for TW, HK, MO or Hant.
    /// </summary>
    public static SystemLanguage FromLocale(string locale)
    {
        var bare = locale.Trim();
        int cut = bare.IndexOfAny(['.', '@']);
        if (cut >= 0) bare = bare[..cut];
        if (bare.Length == 0 || bare is "C" or "POSIX") return SystemLanguage.English;

        var parts = bare.Split('_', '-');
        var language = ByCode(parts[0].ToLowerInvariant());
        if (language != SystemLanguage.Chinese) return language;

        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "CN" or "SG" or "HANS": return SystemLanguage.ChineseSimplified;
                case "TW" or "HK" or "MO" or "HANT": return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }

    /// <summary>The ISO 639-1 code ("ja", "zh", "en"); every Chinese variant is "zh", Unknown is "".</summary>
    public static string IsoCode(SystemLanguage language)
    {
        if (language is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional) return "zh";
        foreach (var (code, value) in Codes)
            if (value == language) return code;
        return "";
    }

    static SystemLanguage ByCode(string code)
    {
        foreach (var (known, value) in Codes)
            if (known == code) return value;
        return SystemLanguage.Unknown;
    }
}
