using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// Replaces the UI <see cref="Text"/> on its object with the text of <see cref="key"/>, once, when it starts. A key
/// the table lacks empties the label. If the table cannot be loaded, Start ends with the error and the label keeps
/// its authored text.
/// </summary>
public sealed class LocalizationText : Behaviour
{
    public string key = " ";

    protected override void Start()
    {
        var label = GameObject.GetComponent<Text>();
        var manager = LocalizationManager.GetInstance;
        // Without a Text on the object this ends Start as a fault, after the table has been loaded.
        label!.Value = manager.GetValue(key);
    }
}
