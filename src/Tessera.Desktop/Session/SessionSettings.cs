using Tessera.Desktop.Platform;
using Tessera.Engine;

namespace Tessera.Desktop.Session;

/// <summary>Everything a game session is made from, decided by the command line (or a test).</summary>
internal sealed record SessionSettings
{
    public required string ContentRoot { get; init; }

    /// <summary>Where prefs, the log and analytics events are written.</summary>
    public required string DataFolder { get; init; }

    public SystemLanguage Language { get; init; } = SystemLanguage.English;

    public int Seed { get; init; } = Cli.DesktopOptions.DefaultSeed;

    public ScreenSize Screen { get; init; } = Cli.DesktopOptions.DefaultSize;

    /// <summary>Open the sound device (a window run). Headless runs time their sounds but play nothing.</summary>
    public bool OpenAudio { get; init; }

    /// <summary>The window's mouse and touch; none when headless.</summary>
    public IPointerDevice? PointerDevice { get; init; }

    /// <summary>Also receives every log entry (stderr for the executable).</summary>
    public TextWriter? LogEcho { get; init; }

    /// <summary>A level to start once the controller has started.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Registers component types besides the game's that the content names (test fixtures).</summary>
    public Action<ComponentTypes>? ExtraComponents { get; init; }
}
