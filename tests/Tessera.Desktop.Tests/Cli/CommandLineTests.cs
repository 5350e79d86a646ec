/*
 * Feeds argument lists to CommandLine.Parse and checks what comes back: the options, the exit code
 * when there are none, and the text on the two writers. xUnit builds a new instance for each test
 * case, so output and error start empty. The Parse helper is for arguments that must be accepted;
 * tests of refusals and of help call CommandLine.Parse directly.
 */
using Tessera.Desktop.Cli;
using Tessera.Engine;

namespace Tessera.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var options = Parse();

        Assert.Equal(new ScreenSize(1280, 720), options.Size);
        Assert.Equal(DesktopOptions.DefaultSeed, options.Seed);
        // Null marks an option that was not given, so later code can tell it from a chosen value.
        Assert.Null(options.Language);
        Assert.Null(options.Frames);
        Assert.Empty(options.ScreenshotsAt);
        Assert.False(options.Headless || options.Autoplay || options.Fullscreen);
        Assert.Null(options.Msaa);
    }

    [Fact]
    public void ReadsEveryOption()
    {
        var options = Parse("--data-dir", "saves", "--content-dir", "mod", "--language", "chinese", "--size", "720x1280", "--msaa", "2", "--fullscreen",
            "--autoplay", "--frames", "90", "--screenshot", "end.png", "--screenshot-at", "2:a.png, 0.5:b.png",
            "--seed", "7", "--level", "3", "--dump-scene", "scene.jsonl");

        Assert.Equal("saves", options.DataDir);
        Assert.Equal("mod", options.ContentDir);
        Assert.Equal(SystemLanguage.Chinese, options.Language);
        Assert.Equal(new ScreenSize(720, 1280), options.Size);
        Assert.Equal(2, options.Msaa);
        Assert.True(options.Fullscreen && options.Autoplay);
        Assert.Equal(90, options.Frames);
        Assert.Equal("end.png", options.Screenshot);
        // The argument listed 2 before 0.5, with a space after the comma; the result must be
        // trimmed and sorted by time.
        Assert.Equal([new TimedScreenshot(0.5, "b.png"), new TimedScreenshot(2, "a.png")], options.ScreenshotsAt);
        Assert.Equal(7, options.Seed);
        Assert.Equal(3, options.Level);
        Assert.Equal("scene.jsonl", options.DumpScene);
    }

    /// <summary>
    /// The region in zh_TW selects Traditional Chinese, while hu_HU.UTF-8 must be understood
    /// despite its region and encoding suffix.
    /// </summary>
    [Theory]
    [InlineData("--language", "zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("--language", "English", SystemLanguage.English)]
    [InlineData("--language", "hu_HU.UTF-8", SystemLanguage.Hungarian)]
    public void LanguageTakesNamesAndLocaleCodes(string option, string value, SystemLanguage expected) =>
        Assert.Equal(expected, Parse(option, value).Language);

    /// <summary>
    /// The last two cases combine options that are valid alone: a headless run accepts neither a
    /// screenshot nor full screen.
    /// </summary>
    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "99999x720")]
    [InlineData("--size", "wide")]
    [InlineData("--msaa", "3")]
    [InlineData("--msaa", "8")]
    [InlineData("--msaa", "-4")]
    [InlineData("--msaa", "on")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--level", "-1")]
    [InlineData("--language", "klingon")]
    [InlineData("--screenshot-at", "soon:a.png")]
    [InlineData("--screenshot-at", "3")]
    [InlineData("--screenshot-at", "-1:a.png")]
    [InlineData("--no-such-option")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless", "--fullscreen")]
    public void BadOptionsExitWithCodeTwoAndSayWhy(params string[] args)
    {
        var parsed = CommandLine.Parse(args, output, error);

        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains("tessera:", error.ToString());
        Assert.Contains("--help", error.ToString());
    }

    /// <summary>
    /// 2147483648 is one past the int range but still gets the range message, so the number has to
    /// be read in a wider type. The twenty-digit value does not fit 64 bits either and is reported
    /// as no whole number.
    /// </summary>
    [Theory]
    [InlineData("--level", "42", "--level must be 0 to 41, not 42")]
    [InlineData("--level", "99", "--level must be 0 to 41, not 99")]
    [InlineData("--level", "-1", "--level must be 0 to 41, not -1")]
    [InlineData("--seed", "x", "--seed wants a whole number, not \"x\"")]
    [InlineData("--seed", "2147483648", "--seed must be -2147483648 to 2147483647, not 2147483648")]
    [InlineData("--seed", "99999999999999999999", "--seed wants a whole number, not \"99999999999999999999\"")]
    public void LevelAndSeedOutOfRangeAreSaidPlainly(string option, string value, string said)
    {
        var parsed = CommandLine.Parse([option, value], output, error);

        Assert.Equal(2, parsed.ExitCode);
        // Trimming removes a carriage return, so the check holds for either line ending. Comparing
        // the whole array also proves that nothing else was written to error.
        Assert.Equal(["tessera: " + said, "Try 'tessera --help' for the options."], error.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Both ends of each range are included: levels 0 to 41, and every value an int can hold for
    /// the seed.
    /// </summary>
    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "41")]
    [InlineData("--seed", "-2147483648")]
    [InlineData("--seed", "2147483647")]
    public void LevelAndSeedEdgesAreTaken(string option, string value)
    {
        var options = Parse(option, value);

        Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), option == "--level" ? options.Level : options.Seed);
    }

    [Fact]
    public void SizeErrorNamesTheValueAndTheForm()
    {
        // The returned value is ignored here, since only the wording matters; the exit code for
        // bad sizes is covered by the theory above.
        CommandLine.Parse(["--size", "big"], output, error);
        Assert.Contains("\"big\"", error.ToString());
        Assert.Contains("WIDTHxHEIGHT", error.ToString());
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsCleanly()
    {
        // Help gives no options yet exits with 0 and writes to output, so null options alone do
        // not mean an error.
        var parsed = CommandLine.Parse(["--help"], output, error);

        Assert.Null(parsed.Options);
        Assert.Equal(0, parsed.ExitCode);
        foreach (var name in (string[])["--data-dir", "--content-dir", "--language", "--size", "--fullscreen", "--autoplay", "--frames",
                     "--screenshot", "--screenshot-at", "--headless", "--seed", "--level", "--dump-scene"])
            Assert.Contains(name, output.ToString());
        // The trailing space in "M " keeps a word that merely starts with M from satisfying the
        // check.
        foreach (var key in (string[])["1 to 5", "F11", "M ", "F12", "Esc"])
            Assert.Contains(key, output.ToString());
    }

    private DesktopOptions Parse(params string[] args)
    {
        var parsed = CommandLine.Parse(args, output, error);
        // Passing the parser's error text as the message shows why valid arguments were refused,
        // which a plain null check would not.
        Assert.True(parsed.Options != null, error.ToString());
        return parsed.Options;
    }
}
