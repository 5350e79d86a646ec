/*
 * Declares the options, turns the arguments into DesktopOptions and decides whether the program
 * runs or leaves at once. Parse builds a root command, lets the library read the arguments, and
 * answers with either options and exit code 0, or null options and the code to exit with. Values
 * that need checking go through a custom parser: Parsed hands the raw text to a TryParse function
 * and records its message as a parse error. Rules about a single value therefore live in those
 * functions, and rules between options in Conflict.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.Desktop.Cli;

/// <summary>The result of reading the command line: options to run with, or an exit code to leave with now.</summary>
internal readonly record struct ParsedCommandLine(DesktopOptions? Options, int ExitCode);

/// <summary>The executable's options (System.CommandLine). Bad options print a clear message and exit with code 2.</summary>
internal static class CommandLine
{
    public const int BadOptionsExitCode = 2;

    /// <summary>
    /// These static option objects are also the keys Parse uses to read values back. A new option
    /// needs three things: a field here, a place in BuildRoot's list and a line in the
    /// DesktopOptions that Parse fills.
    /// </summary>
    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        HelpName = "PATH",
        Description = "Folder for saved progress, settings, the log and analytics events (default: the user's data folder).",
    };

    private static readonly Option<string?> ContentDir = new("--content-dir")
    {
        HelpName = "PATH",
        Description = "Play the content in this folder (default: the content beside the executable).",
    };

    /// <summary>
    /// Nullable, so that no --language at all stays null and differs from a given one.
    /// TryParseLanguage has a non-null out parameter, which does not fit the delegate for a
    /// nullable type, so the lambda carries the value over.
    /// </summary>
    private static readonly Option<SystemLanguage?> Language = new("--language")
    {
        HelpName = "LANGUAGE",
        Description = "english, chinese, or a locale code (zh_CN, hu_HU); default: the user's locale.",
        CustomParser = result => Parsed<SystemLanguage?>(result, static (string text, out SystemLanguage? value, out string error) =>
        {
            var ok = OptionValues.TryParseLanguage(text, out var language, out error);
            value = language;
            return ok;
        }),
    };

    /// <summary>
    /// ScreenSize is a plain struct, so an absent --size reads as its default with width 0; Parse
    /// relies on that to put in the default size.
    /// </summary>
    private static readonly Option<ScreenSize> Size = new("--size")
    {
        HelpName = "WxH",
        Description = "Window size in pixels (default: the size it had last, else 1280x720).",
        CustomParser = result => Parsed<ScreenSize>(result, OptionValues.TryParseSize),
    };

    private static readonly Option<int?> Msaa = new("--msaa")
    {
        HelpName = "0|2|4",
        Description = "Anti-aliasing samples per pixel, 0 for none, kept for the next runs (default: the kept choice, else 4 on a GPU, none on a software renderer).",
        CustomParser = result => Parsed<int?>(result, OptionValues.TryParseMsaa),
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen (as it also does when it was left in full screen)." };

    private static readonly Option<bool> Autoplay = new("--autoplay")
    {
        Description = "Play by itself: tap the block the model wants, go on to the next level, close advertisements.",
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        HelpName = "N",
        Description = "Exit after N frames.",
        CustomParser = result => Parsed<int?>(result, WholeNumber("--frames", 1)),
    };

    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        HelpName = "PATH",
        Description = "Save a screenshot (PNG) when the program ends.",
    };

    private static readonly Option<List<TimedScreenshot>?> ScreenshotAt = new("--screenshot-at")
    {
        HelpName = "SECONDS:PATH[,...]",
        Description = "Save screenshots when the game clock reaches each time, e.g. 1:start.png,12.5:later.png.",
        CustomParser = result => Parsed<List<TimedScreenshot>?>(result, static (string text, out List<TimedScreenshot>? value, out string error) =>
        {
            var ok = OptionValues.TryParseScreenshotTimes(text, out var shots, out error);
            value = shots;
            return ok;
        }),
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "No window: step the game at 60 Hz as fast as it goes, then print a summary.",
    };

    /// <summary>
    /// The bounds are given in full so that negative seeds pass. The 0 after a failed parse is
    /// never used to run, since the recorded error makes Parse fail first.
    /// </summary>
    private static readonly Option<int> Seed = new("--seed")
    {
        HelpName = "N",
        Description = "Seed of the game's random numbers (a 32-bit integer).",
        DefaultValueFactory = _ => DesktopOptions.DefaultSeed,
        CustomParser = result => Parsed<int?>(result, WholeNumber("--seed", int.MinValue, int.MaxValue)) ?? 0,
    };

    private static readonly Option<string?> DumpScene = new("--dump-scene")
    {
        HelpName = "PATH",
        Description = "When the program ends, write every active scene object to PATH, one JSON object a line.",
    };

    private static readonly Option<int?> Level = new("--level")
    {
        HelpName = "N",
        Description = $"Developer entry: start level N (0 is the first, {SceneNames.Levels - 1} the last) directly.",
        CustomParser = result => Parsed<int?>(result, WholeNumber("--level", 0, SceneNames.Levels - 1)),
    };

    /// <summary>
    /// The shape shared by the functions in OptionValues and by WholeNumber: true with a value, or
    /// false with a message for the user. Func cannot express the out parameters.
    /// </summary>
    private delegate bool TryParse<T>(string text, out T value, out string error);

    /// <summary>Reads <paramref name="args"/>; help, version and errors are written to the writers given.</summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var root = BuildRoot();
        var result = root.Parse(args);
        // Help is shown even if other arguments are wrong. Any other action, such as the version,
        // runs only when there are no errors, because with errors the library's action would be
        // its own error report, and the lines below write that instead. A plain run has no action
        // and goes on.
        if (result.Action is HelpAction || (result.Errors.Count == 0 && result.Action != null))
            return new ParsedCommandLine(null, result.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        if (result.Errors.Count > 0)
        {
            // Every error is listed, so several bad options can be put right in one go.
            foreach (var parseError in result.Errors) error.WriteLine($"tessera: {parseError.Message}");
            return Fail(error);
        }

        // Absent options come back as null, false or the type's default. The size falls back to
        // DefaultSize, while SizeGiven records whether --size was there at all, so an explicit
        // 1280x720 can still be told from the default.
        var options = new DesktopOptions
        {
            DataDir = result.GetValue(DataDir),
            ContentDir = result.GetValue(ContentDir),
            Language = result.GetValue(Language),
            Size = result.GetValue(Size) is { Width: > 0 } size ? size : DesktopOptions.DefaultSize,
            SizeGiven = result.GetResult(Size) != null,
            Fullscreen = result.GetValue(Fullscreen),
            Msaa = result.GetValue(Msaa),
            Autoplay = result.GetValue(Autoplay),
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            ScreenshotsAt = result.GetValue(ScreenshotAt) ?? [],
            Headless = result.GetValue(Headless),
            Seed = result.GetValue(Seed),
            Level = result.GetValue(Level),
            DumpScene = result.GetValue(DumpScene),
        };
        // Checked last, because it compares options that are each valid alone.
        var conflict = Conflict(options);
        if (conflict == null) return new ParsedCommandLine(options, 0);
        error.WriteLine($"tessera: {conflict}");
        return Fail(error);
    }

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Tessera: fill each level's see-through model block by block.\n\n" + Window.HotKeys.Summary);
        // The order here is independent of the fields' order above. RootCommand adds help and
        // version by itself, so they are not listed.
        foreach (var option in (ReadOnlySpan<Option>)[DataDir, ContentDir, Language, Size, Msaa, Fullscreen, Autoplay, Frames, Screenshot, ScreenshotAt, Headless, Seed, Level, DumpScene])
            root.Options.Add(option);
        return root;
    }

    /// <summary>
    /// Gives the message for the first clash found, or null when the options fit together. Only a
    /// headless run can clash; --dump-scene is allowed with it, as it needs no window.
    /// </summary>
    private static string? Conflict(DesktopOptions options)
    {
        if (!options.Headless) return null;
        if (options.Screenshot != null || options.ScreenshotsAt.Count > 0) return "--headless draws nothing, so it cannot take screenshots";
        if (options.Fullscreen) return "--headless has no window to make full screen";
        return null;
    }

    /// <summary>
    /// The shared ending for bad options: callers write their own message first, and this adds the
    /// hint and the exit code.
    /// </summary>
    private static ParsedCommandLine Fail(TextWriter error)
    {
        error.WriteLine("Try 'tessera --help' for the options.");
        return new ParsedCommandLine(null, BadOptionsExitCode);
    }

    /// <summary>
    /// Adapts a TryParse function to the library's custom parser. On failure the message is
    /// attached to the result, from where Parse prints it with the program's name, and the default
    /// returned is only a filler.
    /// </summary>
    private static T? Parsed<T>(ArgumentResult result, TryParse<T> parse)
    {
        // With no token the parser gets empty text, so its own message is used rather than an
        // index failing.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (parse(text, out var value, out var message)) return value;
        result.AddError(message);
        return default;
    }

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/> (no bound above when null).</summary>
    private static TryParse<int?> WholeNumber(string name, int least, int? most = null) => (string text, out int? value, out string error) =>
    {
        value = null;
        error = "";
        // Read as a long so that a number too big for an int gets the range message: --frames
        // 3000000000 reports "must be 1 to 2147483647", while --frames 0, with no upper bound
        // given, reports "must be at least 1". Signs are allowed, but spaces and thousands
        // separators are not.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            error = $"{name} wants a whole number, not \"{text}\"";
        else if (number < least || number > (most ?? int.MaxValue))
            error = most == null && number < least
                ? $"{name} must be at least {least}, not {number}"
                : $"{name} must be {least} to {most ?? int.MaxValue}, not {number}";
        else
            value = (int)number;
        // The value is set only in the last branch, so a null here means that an error was
        // written.
        return value != null;
    };
}
