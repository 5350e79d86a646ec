using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>Where the test advertisement's parts go on a screen (framebuffer pixels, origin bottom left).</summary>
internal static class AdLayout
{
    /// <summary>The close control in the top right corner, big enough to hit on any window.</summary>
    public static ScreenRect CloseButton(ScreenSize screen)
    {
        var side = Math.Max(48f, Math.Min(screen.Width, screen.Height) * 0.09f);
        var margin = side * 0.35f;
        return new ScreenRect(screen.Width - margin - side, screen.Height - margin - side, side, side);
    }

    /// <summary>The card with the advertisement's text, centred.</summary>
    public static ScreenRect Card(ScreenSize screen)
    {
        var width = Math.Min(screen.Width * 0.8f, screen.Height * 1.2f);
        var height = Math.Min(screen.Height * 0.5f, width * 0.7f);
        return new ScreenRect((screen.Width - width) * 0.5f, (screen.Height - height) * 0.5f, width, height);
    }

    /// <summary>A banner strip of its pixel size, centred at the bottom (or top) of the screen.</summary>
    public static ScreenRect Banner(ScreenSize screen, ScreenSize size, bool atTop) =>
        new((screen.Width - size.Width) * 0.5f, atTop ? screen.Height - size.Height : 0f, size.Width, size.Height);
}
