namespace Tessera.Engine;

/// <summary>
/// One running game: its scene, clock, services and subsystems. Nothing is static, so several worlds can live
/// side by side in one process. <see cref="Step"/> runs one frame.
/// </summary>
public sealed partial class World
{
    /// <summary>Length of one fixed (physics) step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest frame the world will simulate at once, in seconds.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Slack used when comparing accumulated float time with a due time.</summary>
    public const double TimeEpsilon = 1e-5;

    private readonly FrameClock clock = new();
    private readonly List<HandlerFault> faults = new();
    private float fixedAccumulator;

    public World(WorldServices services, ProjectSettings? settings = null, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        Settings = settings ?? new ProjectSettings();
        ContentRoot = contentRoot;
        Objects = new ObjectRegistry(this);
        DelayedCalls = new DelayedCalls(clock);
        Input = new InputState();
    }

    public IClock Clock => clock;

    public ProjectSettings Settings { get; }

    public WorldServices Services { get; }

    /// <summary>The folder that resource paths are relative to, or null when the world has no content.</summary>
    public string? ContentRoot { get; }

    public ObjectRegistry Objects { get; }

    public DelayedCalls DelayedCalls { get; }

    /// <summary>This frame's pointer snapshot, taken at the start of <see cref="Step"/>.</summary>
    public InputState Input { get; }

    /// <summary>Framebuffer size in pixels; the host keeps it current.</summary>
    public ScreenSize Screen { get; set; } = new(1280, 720);

    /// <summary>Exceptions that escaped a handler; each ended that handler, and the world went on.</summary>
    public IReadOnlyList<HandlerFault> Faults => faults;

    /// <summary>
    /// One frame: input snapshot; due fixed steps (FixedUpdate, then overlap events); Start of new behaviours;
    /// Update in creation order; due delayed calls; tweens; animators and particles; end-of-frame destruction.
    /// </summary>
    public void Step(float dt)
    {
        using var scope = EnterScope();
        if (float.IsNaN(dt) || dt < 0f) dt = 0f;
        dt = Math.Min(dt, MaxDeltaTime);
        clock.Advance(dt);

        Input.Capture(Services.Pointer.Sample(), Screen);
        DispatchUiPointer();

        fixedAccumulator += dt;
        while (fixedAccumulator >= FixedDeltaTime - TimeEpsilon)
        {
            fixedAccumulator -= FixedDeltaTime;
            Objects.RunFixedUpdate();
            RunPhysicsStep();
        }

        Objects.RunStart();
        Objects.RunUpdate();
        DelayedCalls.RunDue();
        AdvanceTweens(dt);
        AdvanceAnimation(dt);
        Objects.FlushDestroyed();
    }

    partial void DispatchUiPointer();
    partial void RunPhysicsStep();
    partial void AdvanceTweens(float dt);
    partial void AdvanceAnimation(float dt);

    /// <summary>The first active object with exactly this name, in creation order.</summary>
    public GameObject? Find(string name) => Objects.Find(name);

    /// <summary>The first active object with exactly this tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    /// <summary>Deep-copies <paramref name="template"/> to the scene root as "name(Clone)"; Awake runs at once.</summary>
    public GameObject Instantiate(GameObject template)
    {
        using var scope = EnterScope();
        var copy = ObjectCloner.CloneDetached(template);
        copy.Name = template.Name + "(Clone)";
        Objects.Adopt(copy);
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject target) => Objects.Destroy(target);

    /// <summary>Removes the component at the end of this frame.</summary>
    public void Destroy(Component target) => Objects.Destroy(target);

    /// <summary>Records and logs an exception that ended a handler; the frame goes on.</summary>
    public void ReportHandlerFault(object source, string handler, Exception exception)
    {
        faults.Add(new HandlerFault(source.ToString() ?? "?", handler, exception));
        Services.Log.Error($"{source}.{handler}: {exception.GetType().Name}: {exception.Message}");
    }

    /// <summary>Runs an action from the engine (a callback, a click), turning an escaped exception into a fault.</summary>
    public void RunHandler(object source, string handler, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportHandlerFault(source, handler, e);
        }
    }
}

public readonly record struct ScreenSize(int Width, int Height);

public sealed record HandlerFault(string Source, string Handler, Exception Exception);
