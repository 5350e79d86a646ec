namespace Tessera.Services.Ads;

/// <summary>
/// The advertisement covering the window, if any; one at a time. The host draws it over everything, keeps game
/// taps away from the game while <see cref="IsCovering"/>, and calls <see cref="Close"/> when the player closes it.
/// </summary>
public sealed class AdOverlay
{
    public AdScreen? Current { get; private set; }

    public bool IsCovering => Current != null;

    /// <summary>Takes the ad off the window; its network reports the close on the next tick.</summary>
    public void Close()
    {
        var screen = Current;
        if (screen == null) return;
        Current = null;
        screen.Close();
    }

    /// <summary>A press on the ad itself (not its close control).</summary>
    public void Click() => Current?.Click();

    internal bool TryCover(AdScreen screen)
    {
        if (Current != null) return false;
        Current = screen;
        return true;
    }

    internal void Advance(float dt) => Current?.Advance(dt);
}
