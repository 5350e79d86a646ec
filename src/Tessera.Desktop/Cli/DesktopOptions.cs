using Tessera.Engine;

namespace Tessera.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public static readonly ScreenSize DefaultSize = new(1280, 720);

    /// <summary>The seed of the game's random numbers when none is given, so two plain runs play alike.</summary>
    public const int DefaultSeed = 20240601;

    public string? DataDir { get; init; }

    /// <summary>Another content folder than the one beside the executable (a modder's or a test's).</summary>
    public string? ContentDir { get; init; }

    /// <summary>Overrides the user's locale.</summary>
    public SystemLanguage? Language { get; init; }

    public ScreenSize Size { get; init; } = DefaultSize;

    /// <summary>--size was given: it wins over the window size kept in the settings.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Anti-aliasing samples per pixel (0, 2 or 4); null lets the window pick them from the GL renderer.</summary>
    public int? Msaa { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Exit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Saved when the program ends.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Saved at these game times.</summary>
    public IReadOnlyList<TimedScreenshot> ScreenshotsAt { get; init; } = [];

    public bool Headless { get; init; }

    public int Seed { get; init; } = DefaultSeed;

    /// <summary>A level to start directly (a developer's shortcut).</summary>
    public int? Level { get; init; }

    /// <summary>Where the scene is written when the program ends.</summary>
    public string? DumpScene { get; init; }
}

/// <summary>A screenshot due when the game clock reaches <see cref="Seconds"/>.</summary>
internal readonly record struct TimedScreenshot(double Seconds, string Path);
