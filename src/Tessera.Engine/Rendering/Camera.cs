namespace Tessera.Engine;

/// <summary>A camera looking along its transform's forward (+z).</summary>
public sealed class Camera : Component
{
    public bool Enabled { get; set; } = true;
}
