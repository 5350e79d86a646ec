using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Desktop.Settings;

/// <summary>
/// The settings file in the data folder (settings.json). A missing file gives the defaults; one that cannot be
/// read, or holds values the program cannot use, is set aside as settings.json.broken (an older one of that
/// name is replaced) and the defaults are used. Saving replaces the file whole, through a temporary file.
/// </summary>
internal sealed class SettingsFile(string folder)
{
    public const string FileName = "settings.json";
    public const string BrokenSuffix = ".broken";

    public string FilePath { get; } = Path.Combine(folder, FileName);

    /// <summary>The kept settings, or the defaults with the one line to log about why.</summary>
    public (DesktopSettings Settings, string? Warning) Load()
    {
        string? problem;
        try
        {
            if (!File.Exists(FilePath)) return (DesktopSettings.Defaults, null);
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), DesktopSettingsJson.Default.DesktopSettings);
            problem = read == null ? "it is empty" : read.Problem();
            if (problem == null) return (read!, null);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = string.Join(' ', e.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        return (DesktopSettings.Defaults, $"settings file {FilePath} could not be used ({problem}); {SetAside()}, defaults used");
    }

    /// <summary>Writes <paramref name="settings"/>; a failure is logged once and the game goes on.</summary>
    public void Save(DesktopSettings settings, ILog log)
    {
        var temp = FilePath + ".tmp";
        try
        {
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(settings, DesktopSettingsJson.Default.DesktopSettings));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not save the settings to {FilePath}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing was written, or nothing can be.
            }
        }
    }

    private string SetAside()
    {
        var aside = FilePath + BrokenSuffix;
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            return $"kept it as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }
}
