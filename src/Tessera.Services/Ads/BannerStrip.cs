using Tessera.Engine;

namespace Tessera.Services.Ads;

/// <summary>A banner as the host draws it: a strip centred at the bottom (or top) of the window.</summary>
public sealed class BannerStrip
{
    private readonly AdNetworks owner;

    internal BannerStrip(AdNetworks owner, string network, string unit, AdSize size, bool atTop, bool shown)
    {
        this.owner = owner;
        Network = network;
        Unit = unit;
        Size = size;
        AtTop = atTop;
        Shown = shown;
    }

    public string Network { get; }

    public string Unit { get; }

    public AdSize Size { get; }

    public bool AtTop { get; internal set; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Loaded, and shown by its network: the strips the host draws.</summary>
    public bool IsVisible => IsLoaded && Shown;

    /// <summary>The size in framebuffer pixels on the current screen.</summary>
    public ScreenSize PixelSize => Size.On(owner.Screen);

    internal bool Shown { get; set; }
}
