using System.Diagnostics.CodeAnalysis;

namespace Tessera.Engine;

/// <summary>
/// Draws the <see cref="MeshFilter"/> mesh on the same object with its materials. Shared materials are the
/// loaded resources, used by every renderer that names them. Reading <see cref="Materials"/> or
/// <see cref="Material"/> first gives this renderer its own copies, so changing them changes only this renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material?[] materials = [];
    private bool[] owned = [];

    /// <summary>The materials as assigned, one per submesh (the host draws the mesh with the first).</summary>
    [AllowNull]
    public Material?[] SharedMaterials
    {
        get => materials;
        set
        {
            materials = value == null ? [] : (Material?[])value.Clone();
            owned = new bool[materials.Length];
        }
    }

    /// <summary>The first shared material; setting it replaces the first slot.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => Assign(value);
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first access.</summary>
    public IReadOnlyList<Material?> Materials
    {
        get
        {
            for (var i = 0; i < materials.Length; i++) OwnSlot(i);
            return materials;
        }
    }

    /// <summary>
    /// The first of this renderer's own materials (copied on first access). Setting it puts that material in the
    /// first slot as it is; a later read copies it again, so a shared resource is never changed through here.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (materials.Length == 0) return null;
            OwnSlot(0);
            return materials[0];
        }
        set => Assign(value);
    }

    protected internal override void OnCloned()
    {
        materials = (Material?[])materials.Clone();
        owned = new bool[materials.Length];
    }

    private void Assign(Material? value)
    {
        if (materials.Length == 0)
        {
            materials = new Material?[1];
            owned = new bool[1];
        }
        materials[0] = value;
        owned[0] = false;
    }

    private void OwnSlot(int i)
    {
        if (owned[i]) return;
        materials[i] = materials[i]?.Copy();
        owned[i] = true;
    }
}
