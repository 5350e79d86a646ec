namespace Tessera.Engine;

/// <summary>
/// Text in the 3D scene, drawn by the host as a flat label that always faces the camera, in the project's font.
/// Its size follows the object's scale like any mesh.
/// </summary>
public sealed class TextMesh : Component
{
    /// <summary>The text; lines are split at '\n'. Null draws nothing.</summary>
    public string? Text { get; set; } = "";

    /// <summary>Height of one line in the object's local units (world height = FontSize x the lossy y scale).</summary>
    public float FontSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The point of the text block placed at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>
    /// Drawn over the scene's meshes instead of behind what stands in front of it: for a label that must stay
    /// readable wherever the things it labels come to rest.
    /// </summary>
    public bool OnTop { get; set; }
}
