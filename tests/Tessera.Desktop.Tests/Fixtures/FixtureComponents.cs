using Tessera.Engine;

namespace Tessera.Desktop.Tests.Fixtures;

/// <summary>Starts the particle system on its object, so the fixture scene has particles in flight.</summary>
public sealed class PlayOnStart : Behaviour
{
    protected override void Start() => GameObject.GetComponent<ParticleSystem>()?.Play();
}

/// <summary>The fixture's button handler: counts taps into a label and turns the panel orange.</summary>
public sealed class TapCounter : Behaviour
{
    public Text? label;
    public GameObject? panel;

    public int Taps { get; private set; }

    public void OnTap()
    {
        Taps++;
        if (label != null) label.Value = "Taps: " + Taps;
        if (panel?.GetComponent<Image>() is { } image) image.Color = new Color(1f, 0.55f, 0.1f);
    }
}
