using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Tessera.Engine;

/// <summary>
/// Runs a world without a window: loads a scene from a content folder, injects pointer presses the way a player's
/// tap arrives (a screen point, or an object seen through the main camera), and steps with a fixed dt.
/// Tests and the bench use it; the desktop host's --headless mode too.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <param name="contentRoot">The content folder; its ProjectSettings.json declares tags and layers.</param>
    /// <param name="services">Platform services; by default in-memory ones with a scripted pointer.</param>
    /// <param name="componentAssemblies">Assemblies whose components the content names (test fixtures').</param>
    [RequiresUnreferencedCode("Scans the component assemblies' types.")]
    [RequiresDynamicCode("Makes list types of the components it finds.")]
    public HeadlessHost(string contentRoot, WorldServices? services = null, IEnumerable<Assembly>? componentAssemblies = null,
        ScreenSize? screen = null, float frameTime = DefaultFrameTime)
        : this(new World(services ?? WorldServices.ForTests(), ProjectSettingsLoader.Load(contentRoot), contentRoot), frameTime)
    {
        if (screen is { } size) World.Screen = size;
        foreach (var assembly in componentAssemblies ?? []) World.ComponentTypes.Register(assembly);
    }

    /// <summary>Hosts a world that is already set up; its pointer source must be a <see cref="ScriptedPointer"/>.</summary>
    public HeadlessHost(World world, float frameTime = DefaultFrameTime)
    {
        World = world;
        Pointer = world.Services.Pointer as ScriptedPointer
            ?? throw new EngineException("the headless host needs a ScriptedPointer as its pointer source");
        FrameTime = frameTime;
    }

    public World World { get; }

    public WorldServices Services => World.Services;

    public ScriptedPointer Pointer { get; }

    public float FrameTime { get; }

    /// <summary>Seconds of game time stepped so far.</summary>
    public double Time => World.Clock.Time;

    public IReadOnlyList<GameObject> LoadScene(string scenePath) => SceneLoader.Load(World, scenePath);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> more game time has passed.</summary>
    public void Advance(float seconds)
    {
        var end = World.Clock.Time + seconds - World.TimeEpsilon;
        while (World.Clock.Time < end) World.Step(FrameTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame) or the time runs out.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var end = World.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (World.Clock.Time >= end) return false;
            World.Step(FrameTime);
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
