using System.Text.Json.Serialization;

namespace Tessera.Desktop.Settings;

/// <summary>
/// How the player left the program, kept apart from the game's progress: sound, the window's place and size,
/// full screen and anti-aliasing. The command line wins over what is kept here for the run it starts.
/// </summary>
internal sealed record DesktopSettings
{
    public static readonly DesktopSettings Defaults = new();

    public bool Sound { get; init; } = true;

    /// <summary>The window's last place and size out of full screen; null: the default size, placed by the system.</summary>
    public WindowPlace? Window { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Anti-aliasing samples per pixel (0, 2 or 4) last asked for with --msaa; null leaves the choice to the renderer.</summary>
    public int? Msaa { get; init; }

    /// <summary>What makes these settings unusable, or null.</summary>
    public string? Problem() => this switch
    {
        { Window: { } w } when !Fits(w.Width) || !Fits(w.Height) =>
            $"a window of {w.Width}x{w.Height}: each side must be {Cli.OptionValues.MinSide} to {Cli.OptionValues.MaxSide} pixels",
        { Msaa: { } m } when Array.IndexOf(Rendering.Antialiasing.Choices, m) < 0 => $"msaa {m} is not 0, 2 or 4",
        _ => null,
    };

    private static bool Fits(int side) => side is >= Cli.OptionValues.MinSide and <= Cli.OptionValues.MaxSide;
}

/// <summary>A window's top-left corner on the desktop and its size, in screen coordinates.</summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height);

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(DesktopSettings))]
internal sealed partial class DesktopSettingsJson : JsonSerializerContext;
