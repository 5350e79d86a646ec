namespace Tessera.Engine;

/// <summary>The colliders of one world: ray casts on demand, and overlap events in each fixed step.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer except "NoRaycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << ProjectSettings.NoRaycastLayer);

    // Room for a scene's colliders, so the list does not grow (and allocate) when objects come and go in play.
    internal const int ReservedColliders = 256;

    private readonly List<BoxCollider> colliders = new(ReservedColliders);
    private readonly ContactTracker contacts;
    private long lastId;

    internal PhysicsWorld(World world) => contacts = new ContactTracker(world);

    /// <summary>How many ray casts this world has made; lets tests and the bench watch the per-frame budget.</summary>
    public int RaycastCount { get; private set; }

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

    internal void Remove(BoxCollider collider) => colliders.Remove(collider);

    internal void Step() => contacts.Step(colliders);
}
