namespace Tessera.Engine;

/// <summary>How a button looks this frame.</summary>
public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// A clickable rect: a press inside its RectTransform's rect clicks it at once, if it is the topmost UI target
/// under the pointer. Content binds <see cref="OnClick"/> to a public parameterless method of a named component.
/// A disabled button is not there at all; a non-interactable one still takes presses but does nothing.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public MethodBinding? OnClick { get; set; }

    // Tints of the Image on the same object.
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public ButtonState State
    {
        get
        {
            if (!Interactable) return ButtonState.Disabled;
            var ui = World.Ui;
            if (ui.HoveredButton != this) return ButtonState.Normal;
            return ui.PressedButton == this ? ButtonState.Pressed : ButtonState.Hover;
        }
    }

    /// <summary>The tint for the current <see cref="State"/>.</summary>
    public Color Tint => State switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>Runs the bound method (as a press would, without any hit test); a fault ends only the call.</summary>
    public void Click()
    {
        if (OnClick == null) return;
        if (!OnClick.IsResolved)
        {
            World.ReportHandlerFault(this, nameof(OnClick), new EngineException($"{OnClick} was never resolved"));
            return;
        }
        OnClick.Invoke(World);
    }
}
