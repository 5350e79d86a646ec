namespace Tessera.Engine;

public sealed partial class World
{
    /// <summary>The canvases and the UI's handling of the pointer.</summary>
    public UiSystem Ui { get; } = new();

    partial void DispatchUiPointer() => Ui.Dispatch(this);
}
