using System.Text;
using Tessera.Engine;

namespace Tessera.Game.Tests.localization;

/// <summary>A world over a throwaway content folder holding only language tables, with labels added in code.</summary>
internal sealed class LabelRig : IDisposable
{
    public const string Authored = "authored";

    private readonly string root = Directory.CreateTempSubdirectory("tessera-l10n-").FullName;

    public LabelRig(SystemLanguage language = SystemLanguage.English)
    {
        Language = new ScriptedLanguage(language);
        World = new World(TestServices.Create() with { Language = Language }, contentRoot: root);
    }

    public ScriptedLanguage Language { get; }

    public World World { get; }

    public LabelRig WriteTable(string name, byte[] bytes)
    {
        var path = Path.Combine(root, "Languages", name + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public LabelRig WriteTable(string name, string text) => WriteTable(name, Encoding.UTF8.GetBytes(text));

    /// <summary>A UI text showing <see cref="Authored"/> with a label for <paramref name="key"/> (null leaves the default).</summary>
    public Text AddLabel(string? key)
    {
        var obj = new GameObject(World, "label");
        var text = obj.AddComponent<Text>();
        text.Value = Authored;
        var label = obj.AddComponent<LocalizationText>();
        if (key != null) label.key = key;
        return text;
    }

    public void Step() => World.Step(1f / 60f);

    public void Dispose() => Directory.Delete(root, recursive: true);
}
