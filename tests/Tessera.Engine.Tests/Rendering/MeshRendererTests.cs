/*
 * Checks when a MeshRenderer draws a shared material and when it makes a copy of its own.
 * SharedMaterial and SharedMaterials give access to the slots as they are, whereas reading
 * Material or Materials first replaces what is in the slots with copies owned by this renderer.
 * Assigning or cloning ends that ownership, so the next read copies again.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Rendering;

public class MeshRendererTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    private static MeshRenderer Renderer(World world, params Material[] materials)
    {
        var renderer = new GameObject(world).AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void ReadingMaterialGivesThisRendererItsOwnCopy()
    {
        var world = new World(TestServices.Create());
        var shared = new Material("block");
        var a = Renderer(world, shared);
        var b = Renderer(world, shared);

        // The read makes the copy, so the colour lands on that and not on shared.
        a.Material!.Color = Red;

        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal(Red, a.Material.Color);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void MaterialsCopiesEverySlotOnce()
    {
        var world = new World(TestServices.Create());
        var first = new Material("a");
        var second = new Material("b");
        var renderer = Renderer(world, first, second);

        var own = renderer.Materials;

        Assert.Equal(["a", "b"], own.Select(m => m!.Name));
        Assert.DoesNotContain(first, own);
        Assert.DoesNotContain(second, own);
        // A second read returns the same copies; otherwise changes made through an earlier read
        // would be lost.
        Assert.Same(own[1], renderer.Materials[1]);
    }

    [Fact]
    public void AnAssignedMaterialIsDrawnAsItIsButCopiedBeforeAChange()
    {
        var world = new World(TestServices.Create());
        var tip = new Material("tip");
        var renderer = Renderer(world, new Material("block"));

        // Assignment stores tip itself, and the copy is put off until Material is read below.
        renderer.Material = tip;
        Assert.Same(tip, renderer.SharedMaterial);

        renderer.Material!.Color = Red;
        Assert.Equal(Color.White, tip.Color);
    }

    [Fact]
    public void ClonesDoNotShareMaterialSlots()
    {
        var world = new World(TestServices.Create());
        var template = GameObject.CreateDetached(world, "block");
        var shared = new Material("block");
        var original = template.AddComponent<MeshRenderer>();
        original.SharedMaterials = [shared];

        var copy = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Replacing a slot in the clone would also change the original if both held the same
        // array.
        copy.SharedMaterial = new Material("other");

        Assert.Same(shared, original.SharedMaterial);
        Assert.Equal("other", copy.SharedMaterial!.Name);
    }

    [Fact]
    public void AClonedRendererCopiesTheOriginalsOwnMaterialBeforeAChange()
    {
        var world = new World(TestServices.Create());
        var template = GameObject.CreateDetached(world, "block");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("block")];
        // This read gives the template a material of its own, which the clone starts out with in
        // its slot.
        var originalOwn = renderer.Material!;

        var copy = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        // The clone must not take over the claim to own that material, or this would turn the
        // template red as well.
        copy.Material!.Color = Red;

        Assert.Equal(Color.White, originalOwn.Color);
        Assert.NotSame(originalOwn, copy.Material);
    }
}
