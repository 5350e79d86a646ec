using Tessera.Engine;

namespace Tessera.Services.Ads;

/// <summary>A banner's size in pixels; <see cref="FullWidth"/> and a zero height follow the screen.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    public static AdSize Standard => new(320, 50);

    /// <summary>As wide as the screen in whatever orientation it has when the banner is drawn.</summary>
    public static AdSize GetFullWidthBanner() => new(FullWidth, 0);

    public ScreenSize On(ScreenSize screen)
    {
        var width = Width == FullWidth ? screen.Width : Width;
        // An adaptive banner is about a twelfth of the screen's shorter side high.
        var height = Height > 0 ? Height : Math.Clamp(Math.Min(screen.Width, screen.Height) / 12, 32, 90);
        return new ScreenSize(width, height);
    }
}
