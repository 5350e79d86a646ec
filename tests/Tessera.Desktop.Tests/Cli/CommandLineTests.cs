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
        Assert.Null(options.Language);
        Assert.Null(options.Frames);
        Assert.Empty(options.ScreenshotsAt);
        Assert.False(options.Headless || options.Autoplay || options.Fullscreen);
    }

    [Fact]
    public void ReadsEveryOption()
    {
        var options = Parse("--data-dir", "saves", "--content-dir", "mod", "--language", "chinese", "--size", "720x1280", "--fullscreen",
            "--autoplay", "--frames", "90", "--screenshot", "end.png", "--screenshot-at", "2:a.png, 0.5:b.png",
            "--seed", "7", "--level", "3", "--dump-scene", "scene.jsonl");

        Assert.Equal("saves", options.DataDir);
        Assert.Equal("mod", options.ContentDir);
        Assert.Equal(SystemLanguage.Chinese, options.Language);
        Assert.Equal(new ScreenSize(720, 1280), options.Size);
        Assert.True(options.Fullscreen && options.Autoplay);
        Assert.Equal(90, options.Frames);
        Assert.Equal("end.png", options.Screenshot);
        Assert.Equal([new TimedScreenshot(0.5, "b.png"), new TimedScreenshot(2, "a.png")], options.ScreenshotsAt);
        Assert.Equal(7, options.Seed);
        Assert.Equal(3, options.Level);
        Assert.Equal("scene.jsonl", options.DumpScene);
    }

    [Theory]
    [InlineData("--language", "zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("--language", "English", SystemLanguage.English)]
    [InlineData("--language", "hu_HU.UTF-8", SystemLanguage.Hungarian)]
    public void LanguageTakesNamesAndLocaleCodes(string option, string value, SystemLanguage expected) =>
        Assert.Equal(expected, Parse(option, value).Language);

    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "99999x720")]
    [InlineData("--size", "wide")]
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

    [Fact]
    public void SizeErrorNamesTheValueAndTheForm()
    {
        CommandLine.Parse(["--size", "big"], output, error);
        Assert.Contains("\"big\"", error.ToString());
        Assert.Contains("WIDTHxHEIGHT", error.ToString());
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsCleanly()
    {
        var parsed = CommandLine.Parse(["--help"], output, error);

        Assert.Null(parsed.Options);
        Assert.Equal(0, parsed.ExitCode);
        foreach (var name in (string[])["--data-dir", "--content-dir", "--language", "--size", "--fullscreen", "--autoplay", "--frames",
                     "--screenshot", "--screenshot-at", "--headless", "--seed", "--level", "--dump-scene"])
            Assert.Contains(name, output.ToString());
    }

    private DesktopOptions Parse(params string[] args)
    {
        var parsed = CommandLine.Parse(args, output, error);
        Assert.True(parsed.Options != null, error.ToString());
        return parsed.Options;
    }
}
