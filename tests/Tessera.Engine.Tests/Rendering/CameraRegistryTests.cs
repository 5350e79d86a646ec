/*
 * Checks which camera a world takes as its main one and in what order it lists its cameras. Each
 * test builds its own world, fills it through CameraOn and then disables, reparents or destroys
 * objects to see the answer follow. A camera's place depends on when its object was made, so the
 * order of the statements matters.
 */
namespace Tessera.Engine.Tests.Rendering;

public class CameraRegistryTests
{
    private static Camera CameraOn(World world, string name, bool tagged = true)
    {
        var obj = new GameObject(world, name);
        if (tagged) obj.Tag = ProjectSettings.MainCameraTag;
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledTaggedCameraOnAnActiveObject()
    {
        var world = new World(TestServices.Create());
        CameraOn(world, "untagged", tagged: false);
        CameraOn(world, "disabled").Enabled = false;
        CameraOn(world, "inactive").GameObject.SetActive(false);
        var underInactiveParent = CameraOn(world, "child");
        var parent = new GameObject(world, "parent");
        parent.SetActive(false);
        underInactiveParent.Transform.SetParent(parent.Transform);
        var first = CameraOn(world, "first");
        var second = CameraOn(world, "second");

        Assert.Same(first, world.MainCamera);

        first.Enabled = false;
        Assert.Same(second, world.MainCamera);

        // The child's object is older than second's, so its camera takes over once no parent holds
        // it inactive.
        parent.SetActive(true);
        Assert.Same(underInactiveParent, world.MainCamera);
    }

    [Fact]
    public void CamerasListInTheCreationOrderOfTheirObjectsAndLeaveWhenDestroyed()
    {
        var world = new World(TestServices.Create());
        var older = new GameObject(world, "older");
        var middle = CameraOn(world, "middle");
        var template = GameObject.CreateDetached(world, "template");
        template.AddComponent<Camera>();
        // Added after middle's camera, yet listed before it, because its object is older.
        var olderCamera = older.AddComponent<Camera>();

        Assert.Equal(new[] { olderCamera, middle }, world.Cameras);

        var copy = world.Instantiate(template).GetComponent<Camera>()!;
        world.Destroy(middle.GameObject);
        // Neither olderCamera nor copy is tagged, and middle stops counting before the step runs.
        Assert.Null(world.MainCamera);
        world.Step(0.01f);

        Assert.Equal(new[] { olderCamera, copy }, world.Cameras);
    }
}
