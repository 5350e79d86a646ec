namespace Tessera.Engine;

/// <summary>A filled rect, optionally textured and with rounded corners, drawn in its RectTransform's rect.</summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Stretched over the rect and multiplied by the colour; none draws the plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Takes presses: buttons below it are not clicked and the game does not see the press.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Radius of the rounded corners in reference units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The colour to draw with: <see cref="Color"/> tinted by the state of a <see cref="Button"/> on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            var button = GameObject.GetComponent<Button>();
            return button != null && button.Enabled ? Color * button.Tint : Color;
        }
    }
}
