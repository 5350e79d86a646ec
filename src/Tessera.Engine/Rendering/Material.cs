namespace Tessera.Engine;

/// <summary>How a mesh looks: a colour with alpha, an optional main texture, and whether it is see-through.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>See-through materials are drawn after opaque ones, back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>A copy that can be changed without touching this one (a renderer's own instance).</summary>
    public Material Copy() => new(Name) { Color = Color, MainTexture = MainTexture, Transparent = Transparent };

    public override string ToString() => Name;
}
