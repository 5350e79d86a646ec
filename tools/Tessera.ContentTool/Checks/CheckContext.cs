using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// One run of the content check: a world over the content folder, the levels to check against, the problems
/// found so far, and each resource loaded once however many checks ask for it.
/// </summary>
internal sealed class CheckContext
{
    private readonly List<ContentProblem> problems = new();
    private readonly Dictionary<string, (GameObject? Template, string? Failure)> templates = new(StringComparer.Ordinal);
    private readonly HashSet<(CheckCategory, string)> reportedFailures = new();
    private bool sceneTried;
    private Level1? controller;

    public CheckContext(string contentRoot, IReadOnlyList<LevelInfo> levels)
    {
        ContentRoot = contentRoot;
        Levels = levels;
        ProjectSettings settings;
        try
        {
            settings = ProjectSettingsLoader.Load(contentRoot);
        }
        catch (ContentException e)
        {
            Report(CheckCategory.Tags, ProjectSettingsLoader.FileName, e.Detail);
            settings = new ProjectSettings();
        }
        World = new World(TestServices.Create(), settings, contentRoot);
        GameComponents.AddTo(World.ComponentTypes);
    }

    public string ContentRoot { get; }
    public IReadOnlyList<LevelInfo> Levels { get; }
    public World World { get; }
    public ProjectSettings Settings => World.Settings;
    public IReadOnlyList<ContentProblem> Problems => problems;

    public void Report(CheckCategory category, string name, string message) => problems.Add(new ContentProblem(category, name, message));

    /// <summary>
    /// The template at a resource path, or null after reporting it missing or unreadable (once per category).
    /// </summary>
    public GameObject? Template(CheckCategory category, string path)
    {
        if (!templates.TryGetValue(path, out var entry))
        {
            entry = TryLoad<GameObject>(path, "template");
            templates[path] = entry;
        }
        if (entry.Failure != null && reportedFailures.Add((category, path))) Report(category, path, entry.Failure);
        return entry.Template;
    }

    /// <summary>A resource of kind T, or null after reporting it missing or unreadable.</summary>
    public T? Load<T>(CheckCategory category, string path, string what) where T : class
    {
        var (loaded, failure) = TryLoad<T>(path, what);
        if (failure != null) Report(category, path, failure);
        return loaded;
    }

    private (T? Loaded, string? Failure) TryLoad<T>(string path, string what) where T : class
    {
        try
        {
            return World.Resources.Load<T>(path) is { } loaded
                ? (loaded, null)
                : (null, $"{what} not found ({path}{Resources.ExtensionOf(typeof(T))})");
        }
        catch (ContentException e)
        {
            return (null, $"{what} cannot be loaded: {e.Message}");
        }
    }

    /// <summary>The game controller of the main scene, loaded once; null after reporting why there is none.</summary>
    public Level1? Controller(CheckCategory category)
    {
        if (sceneTried)
        {
            if (controller == null) Report(category, TesseraGame.MainScene, "cannot be checked here: the main scene has no usable controller (see above)");
            return controller;
        }
        sceneTried = true;
        try
        {
            TesseraGame.LoadMainScene(World);
        }
        catch (ContentException e)
        {
            Report(category, TesseraGame.MainScene, "cannot be loaded: " + e.Message);
            return null;
        }
        var found = new List<Level1>();
        World.Objects.FindComponents(found, includeInactive: true);
        if (found.Count != 1)
        {
            Report(category, TesseraGame.MainScene, $"holds {found.Count} Level1 controllers; the game needs exactly one");
            return null;
        }
        controller = found[0];
        return controller;
    }
}
