/*
 * Numbers the languages ISystemLanguage reports; a name without a value takes the previous one
 * plus one, so a name inserted before Dutch (9) would give it English's code, 10.
 */
namespace Tessera.Engine;

/// <summary>Device languages as the platform reports them, codes 0 to 42.</summary>
public enum SystemLanguage
{
    Afrikaans = 0, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch,
    English = 10, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic,
    Indonesian = 20, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian,
    Russian = 30, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
    ChineseSimplified = 40, ChineseTraditional = 41, Unknown = 42,
}
