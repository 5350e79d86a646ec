using Tessera.Engine;

namespace Tessera.Engine.Tests.Hosting;

/// <summary>Casts a ray through the main camera for each press, as a game's tap handler would.</summary>
public sealed class HostTapProbe : Behaviour
{
    public List<string> Hits { get; } = new();
    public int Presses { get; private set; }

    protected internal override void Update()
    {
        if (!World.Input.PointerPressed || World.MainCamera is not { } camera) return;
        Presses++;
        var ray = camera.ScreenPointToRay(World.Input.PointerPosition);
        if (World.Physics.Raycast(ray, out var hit, 100f, PhysicsWorld.DefaultRaycastLayers)) Hits.Add(hit.GameObject.Name);
    }
}
