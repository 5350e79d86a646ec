using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Runs a world without a window at a fixed frame time: presses arrive the way a player's tap does (at a screen
/// point, or on an object seen through the main camera), and each frame is one call of the host's frame, the
/// world's step unless the host does more per frame (the desktop session also ticks the advertising networks and
/// the sound). The tests, the bench and the desktop's --headless all run a game headless through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly Action<float> frame;

    /// <param name="world">A world set up with a pointer that takes injected presses.</param>
    /// <param name="frame">One frame of <paramref name="frameTime"/> seconds; the world's step by default.</param>
    public HeadlessHost(World world, float frameTime = DefaultFrameTime, Action<float>? frame = null)
    {
        World = world;
        Pointer = world.Services.Pointer as IInjectablePointer
            ?? throw new EngineException("the headless host needs a pointer that takes injected presses");
        FrameTime = frameTime;
        this.frame = frame ?? world.Step;
    }

    public World World { get; }

    public WorldServices Services => World.Services;

    public IInjectablePointer Pointer { get; }

    public float FrameTime { get; }

    /// <summary>Seconds of game time stepped so far.</summary>
    public double Time => World.Clock.Time;

    public IReadOnlyList<GameObject> LoadScene(string scenePath) => SceneLoader.Load(World, scenePath);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) frame(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> more game time has passed.</summary>
    public void Advance(float seconds)
    {
        var end = World.Clock.Time + seconds - World.TimeEpsilon;
        while (World.Clock.Time < end) frame(FrameTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame) or the time runs out.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var end = World.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (World.Clock.Time >= end) return false;
            frame(FrameTime);
        }
        return true;
    }

    /// <summary>Queues a press at a framebuffer point (origin bottom left) for the next frame.</summary>
    public void PressAt(Vector2 screenPoint) => Pointer.Press(screenPoint);

    /// <summary>
    /// Queues a press where <paramref name="target"/> appears through the main camera: the centre of its box
    /// collider, else its position. False when there is no main camera or the point is behind it or off screen.
    /// </summary>
    public bool PressOn(GameObject target)
    {
        if (!TryScreenPointOf(target, out var point)) return false;
        PressAt(point);
        return true;
    }

    /// <summary>Presses the active object with this name; false when there is none or it cannot be seen.</summary>
    public bool PressOn(string objectName) => World.Find(objectName) is { } target && PressOn(target);

    public bool TryScreenPointOf(GameObject target, out Vector2 point)
    {
        point = default;
        var camera = World.MainCamera;
        if (camera == null) return false;
        var collider = target.GetComponent<BoxCollider>();
        var worldPoint = collider != null ? target.Transform.TransformPoint(collider.Center) : target.Transform.Position;
        var screen = camera.WorldToScreenPoint(worldPoint);
        var rect = camera.PixelRect;
        if (screen.Z <= 0f || screen.X < rect.X || screen.Y < rect.Y || screen.X > rect.XMax || screen.Y > rect.YMax) return false;
        point = new Vector2(screen.X, screen.Y);
        return true;
    }
}
