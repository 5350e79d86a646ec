namespace Tessera.Engine;

public sealed partial class World
{
    private PhysicsWorld? physics;

    /// <summary>Colliders, ray casts and overlap events of this world.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    // Runs after FixedUpdate in each fixed step; a world that never had a collider has nothing to do.
    partial void RunPhysicsStep()
    {
        if (physics is { SteppedByWorld: true }) physics.Step();
    }
}
