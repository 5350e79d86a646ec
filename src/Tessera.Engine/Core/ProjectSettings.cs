namespace Tessera.Engine;

/// <summary>Declared tags and layers. Built in: tags "Untagged" and "MainCamera"; layers Default (0), NoRaycast (2), UI (5).</summary>
public sealed class ProjectSettings
{
    public const string Untagged = "Untagged";
    public const string MainCameraTag = "MainCamera";
    public const int DefaultLayer = 0;
    public const int NoRaycastLayer = 2;
    public const int UiLayer = 5;

    private readonly HashSet<string> tags = new(StringComparer.Ordinal) { Untagged, MainCameraTag };
    private readonly string?[] layers = new string?[32];

    public ProjectSettings()
    {
        layers[DefaultLayer] = "Default";
        layers[NoRaycastLayer] = "NoRaycast";
        layers[UiLayer] = "UI";
    }

    public IReadOnlyCollection<string> Tags => tags;

    public void DeclareTag(string tag)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        tags.Add(tag);
    }

    public void DeclareLayer(int index, string name)
    {
        if (index is < 0 or > 31) throw new EngineException($"layer index {index} is outside 0..31");
        ArgumentException.ThrowIfNullOrEmpty(name);
        layers[index] = name;
    }

    public bool IsTagDeclared(string tag) => tags.Contains(tag);

    /// <summary>Throws when the tag is not declared, naming it.</summary>
    public void RequireTag(string tag)
    {
        if (!tags.Contains(tag)) throw new EngineException($"tag \"{tag}\" is not declared in the project settings");
    }

    public string? LayerName(int index) => index is >= 0 and <= 31 ? layers[index] : null;

    /// <summary>The index of a declared layer, or -1.</summary>
    public int LayerIndex(string name) => Array.IndexOf(layers, name);

    /// <summary>A mask of the named layers, in the manner of a layer-mask helper.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = LayerIndex(name);
            if (index < 0) throw new EngineException($"layer \"{name}\" is not declared in the project settings");
            mask |= 1 << index;
        }
        return mask;
    }
}
