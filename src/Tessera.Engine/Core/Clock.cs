namespace Tessera.Engine;

/// <summary>Game time as the logic sees it. Only the host reads real time; logic reads this.</summary>
public interface IClock
{
    /// <summary>Seconds of game time since the world started, at the start of this frame's logic.</summary>
    double Time { get; }

    /// <summary>Seconds of game time this frame covers (already clamped).</summary>
    float DeltaTime { get; }

    /// <summary>Frames stepped so far.</summary>
    long FrameCount { get; }
}

/// <summary>The world's clock: advanced only by <see cref="World.Step"/>.</summary>
public sealed class FrameClock : IClock
{
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        Time += dt;
        FrameCount++;
    }
}
