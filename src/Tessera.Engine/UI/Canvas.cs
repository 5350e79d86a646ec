namespace Tessera.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything the cameras drew.</summary>
    ScreenOverlay,

    /// <summary>Drawn right after <see cref="Canvas.Camera"/> (so later cameras draw over it).</summary>
    CameraPass,
}

/// <summary>
/// The root of a UI tree: it covers the whole screen, and its objects with a <see cref="RectTransform"/> are laid
/// out in reference units that the scale factor turns into pixels. A canvas inside another canvas is drawn as part
/// of the outer one, but starts its layout again from the full screen.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>The camera a <see cref="CanvasRenderMode.CameraPass"/> canvas follows; without one it is an overlay.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Higher sort orders draw later, on top, and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen height in reference units: the scale factor is the screen height over it.</summary>
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>When above 0, the scale factor is also kept small enough for this many units across.</summary>
    public float ReferenceWidth { get; set; }

    /// <summary>Drawn after every camera, rather than after its own.</summary>
    public bool IsOverlay => RenderMode == CanvasRenderMode.ScreenOverlay || Camera == null;

    /// <summary>Enabled on an active object, and its camera (if it follows one) is drawn.</summary>
    public bool IsShown =>
        IsActiveAndEnabled && (IsOverlay || Camera!.IsActiveAndEnabled);

    internal long RegistrationOrder { get; set; }

    /// <summary>Pixels per reference unit on a screen of this size.</summary>
    public float GetScaleFactor(ScreenSize screen)
    {
        var scale = ReferenceHeight > 0f ? screen.Height / ReferenceHeight : 1f;
        if (ReferenceWidth > 0f) scale = MathF.Min(scale, screen.Width / ReferenceWidth);
        return scale;
    }

    internal override void OnRegistered() => World.Ui.Register(this);

    internal override void OnUnregistered() => World.Ui.Unregister(this);
}
