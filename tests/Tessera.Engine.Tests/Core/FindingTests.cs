/*
 * Checks which objects World.Find and FindWithTag return. Both skip inactive objects, whereas
 * lookups through a Transform still see them; a destroyed object stays findable until the step
 * ends, and of equal names the oldest wins. Each test builds a small world of its own and compares
 * instances, and the last one covers assigning an undeclared tag.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class FindingTests
{
    [Fact]
    public void InactiveObjectsAreNotFoundByNameOrTag()
    {
        var world = new World(TestServices.Create());
        var obj = new GameObject(world, "box") { Tag = ProjectSettings.MainCameraTag };
        obj.SetActive(false);

        Assert.Null(world.Find("box"));
        Assert.Null(world.FindWithTag(ProjectSettings.MainCameraTag));

        // Switching the object on again is enough for both lookups; it needs no new registration.
        obj.SetActive(true);
        Assert.Same(obj, world.Find("box"));
        Assert.Same(obj, world.FindWithTag(ProjectSettings.MainCameraTag));
    }

    [Fact]
    public void ChildUnderInactiveParentIsNotFoundButTransformFindSeesIt()
    {
        var world = new World(TestServices.Create());
        var parent = new GameObject(world, "parent");
        var child = new GameObject(world, "child");
        child.Transform.SetParent(parent.Transform);
        // Only the child is switched off. World.Find skips it, while Transform.Find and GetChild
        // go through the hierarchy whatever the active state.
        child.SetActive(false);

        Assert.Null(world.Find("child"));
        Assert.Same(child.Transform, parent.Transform.Find("child"));
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    [Fact]
    public void ObjectDestroyedThisFrameIsFoundUntilTheFrameEnds()
    {
        var world = new World(TestServices.Create());
        var obj = new GameObject(world, "doomed");
        // Destroy only marks the object here; the removal happens inside Step, so code running
        // later in the same frame can still find it.
        world.Destroy(obj);

        Assert.Same(obj, world.Find("doomed"));
        world.Step(1f / 60f);
        Assert.Null(world.Find("doomed"));
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void FindReturnsTheFirstMatchInCreationOrder()
    {
        var world = new World(TestServices.Create());
        var first = new GameObject(world, "twin");
        // The constructor itself adds the object to the world, so the second twin competes in the
        // search although no variable holds it.
        _ = new GameObject(world, "twin");
        Assert.Same(first, world.Find("twin"));
    }

    [Fact]
    public void UndeclaredTagThrowsNamingIt()
    {
        var world = new World(TestServices.Create());
        var obj = new GameObject(world, "x");
        var e = Assert.Throws<EngineException>(() => obj.Tag = "nope");
        Assert.Contains("\"nope\"", e.Message);
    }
}
