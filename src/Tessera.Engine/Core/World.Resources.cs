namespace Tessera.Engine;

public sealed partial class World
{
    private Resources? resources;
    private ComponentTypes? componentTypes;

    /// <summary>Resources from <see cref="ContentRoot"/>, loaded on first use and cached for this world.</summary>
    public Resources Resources => resources ??= new Resources(this);

    /// <summary>The component types this world's content may name; register the game's assembly here.</summary>
    public ComponentTypes ComponentTypes => componentTypes ??= new ComponentTypes();
}
