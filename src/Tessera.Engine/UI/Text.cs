namespace Tessera.Engine;

/// <summary>UI text drawn in its RectTransform's rect in the project's font, without wrapping.</summary>
public sealed class Text : Component
{
    /// <summary>The text shown; lines are split at '\n'. Null or empty shows nothing.</summary>
    public string? Value { get; set; } = "";

    /// <summary>Line height in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.Black;

    /// <summary>Where the block of text sits in the rect.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
}
