namespace Tessera.Engine;

/// <summary>Seeded bursts of particles.</summary>
public sealed class ParticleSystem : Component
{
    public void Play() { }
}
