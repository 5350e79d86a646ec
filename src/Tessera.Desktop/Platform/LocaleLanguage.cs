using System.Globalization;
using Tessera.Engine;

namespace Tessera.Desktop.Platform;

/// <summary>
/// Maps the user's locale ("zh_TW.UTF-8", "hu-HU", "pt") onto the engine's <see cref="SystemLanguage"/>.
/// </summary>
internal static class LocaleLanguage
{
    // ISO 639 codes, including the old ones (iw, in) some systems still report.
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The language of a locale name; <see cref="SystemLanguage.Unknown"/> when it names none.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        var parts = Split(locale);
        if (parts.Length == 0) return SystemLanguage.Unknown;
        if (parts[0] is "zh" or "cmn" or "yue") return Chinese(parts);
        return ByCode.TryGetValue(parts[0], out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>
    /// The user's language from the environment, as the C library would pick the messages locale (LC_ALL, then
    /// LC_MESSAGES, then LANG), then from the UI culture. "C" and "POSIX" name no language and are passed over.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var language = FromLocale(environment(variable));
            if (language != SystemLanguage.Unknown) return language;
        }
        return FromLocale(uiCulture.Name);
    }

    /// <summary>The language of this process's user.</summary>
    public static SystemLanguage Current() => FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>
    /// A --language value: a language's name ("english", "Chinese", "hungarian") or a locale code ("zh_TW", "hu").
    /// </summary>
    public static bool TryParse(string text, out SystemLanguage language)
    {
        if (Enum.TryParse(text, ignoreCase: true, out language) && !char.IsDigit(text[0]) && language != SystemLanguage.Unknown)
            return true;
        language = FromLocale(text);
        return language != SystemLanguage.Unknown;
    }

    private static SystemLanguage Chinese(string[] parts)
    {
        for (var i = 1; i < parts.Length; i++)
        {
            switch (parts[i])
            {
                case "hans" or "cn" or "sg" or "my": return SystemLanguage.ChineseSimplified;
                case "hant" or "tw" or "hk" or "mo": return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }

    // "zh_Hant_TW.UTF-8@mod" -> ["zh", "hant", "tw"]
    private static string[] Split(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return [];
        var text = locale.Trim();
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        return text.ToLowerInvariant().Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
    }
}
