namespace Tessera.Desktop.Window;

/// <summary>
/// The seconds each window frame steps the game: the wall time since the frame before. While the window is
/// minimised there is no frame at all (the game neither steps nor draws, and waits between looks at the
/// window), and the time spent so is never stepped: the game carries on where it was.
/// </summary>
internal sealed class WindowPacing(Func<TimeSpan> clock, Func<bool> minimised, Action wait)
{
    private TimeSpan? last;

    /// <summary>False while minimised, after waiting a while; else the frame's seconds.</summary>
    public bool TryNextFrame(out float dt)
    {
        if (minimised())
        {
            last = null;
            wait();
            dt = 0f;
            return false;
        }
        var now = clock();
        dt = last is { } before ? (float)(now - before).TotalSeconds : 0f;
        last = now;
        return true;
    }
}
