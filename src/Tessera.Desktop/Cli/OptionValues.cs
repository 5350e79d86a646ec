/*
 * Turns the text of --size, --msaa, --screenshot-at and --language into typed values for the
 * custom parsers in CommandLine. Each method returns true with a value and an empty error, or
 * false with a complete message that names the option and quotes what was wrong. Numbers are read
 * with the invariant culture, so the same command line works under every locale.
 */
using System.Globalization;
using Tessera.Desktop.Platform;
using Tessera.Desktop.Rendering;
using Tessera.Engine;

namespace Tessera.Desktop.Cli;

/// <summary>Parsers for the option values that are more than a number: each gives a value or an error message.</summary>
internal static class OptionValues
{
    /// <summary>
    /// Both limits are inclusive and apply to width and height alike.
    /// </summary>
    public const int MinSide = 160;
    public const int MaxSide = 16384;

    /// <summary>"1280x720" (an "X" or "×" works too).</summary>
    public static bool TryParseSize(string text, out ScreenSize size, out string error)
    {
        size = default;
        // Text such as 1x2x3 splits into three parts and is refused by the count below.
        var parts = text.Trim().Split(['x', 'X', '×']);
        if (parts.Length != 2 || !TryParseInt(parts[0], out var width) || !TryParseInt(parts[1], out var height))
        {
            error = $"--size wants WIDTHxHEIGHT in pixels, e.g. 1280x720, not \"{text}\"";
            return false;
        }
        if (width is < MinSide or > MaxSide || height is < MinSide or > MaxSide)
        {
            error = $"--size {width}x{height}: each side must be {MinSide} to {MaxSide} pixels";
            return false;
        }
        size = new ScreenSize(width, height);
        error = "";
        return true;
    }

    /// <summary>"0", "2" or "4": anti-aliasing samples per pixel.</summary>
    public static bool TryParseMsaa(string text, out int? samples, out string error)
    {
        samples = null;
        error = "";
        // The accepted numbers come from Antialiasing.Choices, but the message spells them out, so
        // the two must be changed together.
        if (TryParseInt(text, out var number) && Array.IndexOf(Antialiasing.Choices, number) >= 0)
        {
            samples = number;
            return true;
        }
        error = $"--msaa wants 0, 2 or 4 samples per pixel, not \"{text}\"";
        return false;
    }

    /// <summary>"SECONDS:PATH[,SECONDS:PATH...]", sorted by time. A path may hold ':' after the first one.</summary>
    public static bool TryParseScreenshotTimes(string text, out List<TimedScreenshot> shots, out string error)
    {
        shots = new List<TimedScreenshot>();
        // Commas separate entries before anything else is read, so a path cannot contain one.
        // Empty entries, as after a trailing comma, are skipped.
        foreach (var entry in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = entry.IndexOf(':');
            var path = colon > 0 ? entry[(colon + 1)..].Trim() : "";
            // Only the first colon splits, so 2:C:\a.png means 2 seconds and C:\a.png. The finite
            // check is needed because double parsing accepts NaN, which would pass the test for
            // negative times.
            if (colon <= 0 || path.Length == 0
                || !double.TryParse(entry[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || !double.IsFinite(seconds) || seconds < 0)
            {
                error = $"--screenshot-at wants SECONDS:PATH entries separated by commas, e.g. 2.5:start.png, not \"{entry}\"";
                return false;
            }
            shots.Add(new TimedScreenshot(seconds, path));
        }
        if (shots.Count == 0)
        {
            error = "--screenshot-at needs at least one SECONDS:PATH";
            return false;
        }
        // Entries with equal times may end up in either order, as this sort is not stable.
        shots.Sort(static (a, b) => a.Seconds.CompareTo(b.Seconds));
        error = "";
        return true;
    }

    public static bool TryParseLanguage(string text, out SystemLanguage language, out string error)
    {
        error = "";
        // Set first because empty text skips the TryParse call that would otherwise assign it.
        language = SystemLanguage.Unknown;
        if (text.Length > 0 && LocaleLanguage.TryParse(text, out language)) return true;
        error = $"--language \"{text}\" is not a language this game knows: try english, chinese, or a locale code such as zh_CN";
        return false;
    }

    /// <summary>
    /// Digits only, apart from spaces around them: a sign, a decimal point or a number too large
    /// for an int gives false.
    /// </summary>
    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
