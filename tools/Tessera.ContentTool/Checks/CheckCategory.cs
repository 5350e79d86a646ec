namespace Tessera.ContentTool;

/// <summary>The groups of checks, selectable one by one because parts of the content are made at different times.</summary>
public enum CheckCategory
{
    /// <summary>Every tag the game sets or the content uses is declared in ProjectSettings.json.</summary>
    Tags,

    /// <summary>The block templates, the count label, the gift box and the knife.</summary>
    Templates,

    /// <summary>The three art shelves and their slots FinalPos0.. in the right shelf.</summary>
    Shelves,

    /// <summary>The main scene: it loads, the objects found by name exist, the controller is wired.</summary>
    Scene,

    /// <summary>The solid and see-through material of each block type.</summary>
    Materials,

    /// <summary>The sound clips the game plays.</summary>
    Sounds,

    /// <summary>The English and Chinese text tables, with the same keys.</summary>
    Languages,

    /// <summary>The box picture of every level.</summary>
    Textures,

    /// <summary>Every level model has exactly its steps, each with its block type's shape and scale 400.</summary>
    Models,

    /// <summary>Every step can be seen from the play camera when it becomes the target.</summary>
    Visibility,
}

public static class CheckCategories
{
    public static IReadOnlyList<CheckCategory> All { get; } = Enum.GetValues<CheckCategory>();

    /// <summary>The lower-case name used on the command line and in reports.</summary>
    public static string NameOf(CheckCategory category) => category.ToString().ToLowerInvariant();

    public static bool TryParse(string name, out CheckCategory category) =>
        Enum.TryParse(name.Trim(), ignoreCase: true, out category) && Enum.IsDefined(category);
}
