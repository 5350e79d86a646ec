using JitterWorld = Jitter2.World;

namespace Tessera.Engine;

/// <summary>
/// The physics of one world: a Jitter2 world holding a body for every rigid body and a shape for every collider,
/// stepped single-threaded in each fixed step, so that the same inputs give the same positions bit for bit;
/// collision events from its contacts; ray casts against the colliders.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer except "NoRaycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << ProjectSettings.NoRaycastLayer);

    /// <summary>Friction of colliders without a rigid body.</summary>
    public const float StaticFriction = 0.5f;

    // Jitter2 keeps process-wide pools (its contact records) that are not safe for two worlds on two threads at
    // once, as the tests' worlds run; so every change to any Jitter2 world, and its disposal, takes this lock.
    private static readonly Lock JitterLock = new();

    // Room for a scene's colliders, so the lists do not grow (and allocate) when objects come and go in play.
    internal const int ReservedColliders = 256;

    private readonly World world;
    private readonly List<BoxCollider> colliders = new(ReservedColliders);
    private readonly List<Rigidbody> bodies = new(ReservedColliders);
    private readonly ContactEvents contacts;
    private readonly QuietSteps quiet = new();
    private JitterWorld? jitter;
    private long lastId;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        contacts = new ContactEvents(world);
    }

    // Jitter2 keeps its bodies and contacts in unmanaged memory; a world that is dropped gives it back.
    ~PhysicsWorld()
    {
        lock (JitterLock) jitter?.Dispose();
    }

    /// <summary>
    /// True (the default) when <see cref="World.Step"/> runs the physics step in each fixed step; a host that times
    /// physics apart from the rest of the frame (the bench) clears it and calls <see cref="Step"/> itself.
    /// </summary>
    public bool SteppedByWorld { get; set; } = true;

    /// <summary>How many ray casts this world has made; lets tests and the bench watch the per-frame budget.</summary>
    public int RaycastCount { get; private set; }

    /// <summary>How many fixed steps Jitter2 was left out of because nothing in it could move (see QuietSteps).</summary>
    public long StepsLeftOut { get; private set; }

    /// <summary>
    /// The nearest hit within <paramref name="maxDistance"/> on an enabled collider of an active object, not being
    /// destroyed, whose layer is in <paramref name="layerMask"/>. Of equally near hits the older collider wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        RaycastCount++;
        hit = default;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !c.IsActiveAndEnabled) continue;
            if (c.Raycast(ray, found ? hit.Distance : maxDistance, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    internal void Add(BoxCollider collider)
    {
        collider.Id = ++lastId;
        colliders.Add(collider);
    }

    internal void Remove(BoxCollider collider)
    {
        colliders.Remove(collider);
        lock (JitterLock) Unbind(collider);
    }

    internal void Add(Rigidbody body) => bodies.Add(body);

    internal void Remove(Rigidbody body)
    {
        bodies.Remove(body);
        lock (JitterLock) RemoveBody(body);
    }

    /// <summary>
    /// One fixed step: bodies and shapes follow what joined, left, moved or changed in the scene; Jitter2 steps
    /// (unless nothing could move, see <see cref="QuietSteps"/>); simulated bodies set their transforms; collision
    /// handlers run.
    /// </summary>
    public void Step()
    {
        if (colliders.Count == 0 && bodies.Count == 0 && jitter == null) return;
        lock (JitterLock) StepJitter();
        contacts.Deliver();
    }

    private void StepJitter()
    {
        var physics = jitter ??= CreateWorld();
        var frame = world.Clock.FrameCount;

        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var inPlay = !body.IsDestroying && body.GameObject.ActiveInHierarchy;
            if (!inPlay) RemoveBody(body);
            else if (body.Link == null)
            {
                body.Link = new BodyLink(body, physics);
                contacts.Watch(body.Link.Body);
                quiet.Changed();
            }
        }
        for (var i = 0; i < colliders.Count; i++) Bind(colliders[i], physics);
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Link?.Push(frame) == true) quiet.Changed();
        }
        if (quiet.LeaveOut(physics, colliders))
        {
            StepsLeftOut++;
            return;
        }

        physics.Step(World.FixedDeltaTime, false);

        for (var i = 0; i < bodies.Count; i++) bodies[i].Link?.Pull();
    }

    // Jitter2's regular solver takes contacts in the order of a hash set seeded afresh in every process; the
    // deterministic one orders them itself, so a run repeats bit for bit in any process.
    private static JitterWorld CreateWorld() => new()
    {
        SolveMode = Jitter2.SolveMode.Deterministic,
        BroadPhaseFilter = new TweenedBodies(),
    };

    // Puts the collider's shape on the body that owns it now, or takes it out of play.
    private void Bind(BoxCollider collider, JitterWorld physics)
    {
        if (!collider.IsActiveAndEnabled)
        {
            Unbind(collider);
            return;
        }
        var owner = Rigidbody.Owning(collider.GameObject)?.Link;
        var link = collider.Link;
        if (link != null && link.Owner == owner)
        {
            quiet.Note(link.Place(), link);
            return;
        }
        Unbind(collider);
        link = owner != null ? ShapeLink.OnBody(collider, owner) : ShapeLink.Static(collider, physics, StaticFriction);
        if (owner == null) contacts.Watch(link.Body);
        collider.Link = link;
        contacts.AddShape(link);
        quiet.Changed();
    }

    private void Unbind(BoxCollider collider)
    {
        if (collider.Link is not { } link) return;
        collider.Link = null;
        contacts.RemoveShape(link);
        link.Remove(jitter!);
        quiet.Changed();
    }

    private void RemoveBody(Rigidbody body)
    {
        if (body.Link is not { } link) return;
        // Its colliders find their new owner, or become static, in the same step.
        for (var i = link.Colliders.Count - 1; i >= 0; i--) Unbind(link.Colliders[i]);
        body.Link = null;
        jitter!.Remove(link.Body);
        quiet.Changed();
    }
}
