/*
 * Loads the "Scenes/Main" fixture and checks that its content has become live objects: field
 * values, references, resources, lists, a method binding and node settings, all in place before
 * Awake. All tests but the last start from LoadMain, which builds a new world and returns it with
 * the ContentProbe on Controller; Child then reaches other objects by path. The expected values
 * mirror the fixture, so the scene and these tests have to change together. The last test loads
 * the same scene into a world that lacks the component types.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Content;

public class SceneLoaderTests
{
    /// <summary>
    /// Each call loads into its own world, so a test may invoke bindings or change objects without
    /// affecting another.
    /// </summary>
    private static (World World, ContentProbe Probe) LoadMain()
    {
        var world = Fixtures.BasicWorld();
        SceneLoader.Load(world, "Scenes/Main");
        return (world, world.Find("Controller")!.GetComponent<ContentProbe>()!);
    }

    /// <summary>
    /// Finds the first name among the world's objects and follows the rest with Transform.Find.
    /// World.Find would not do for "Buttons/Quit", because Quit is inactive and World.Find skips
    /// inactive objects. A missing first name throws in First.
    /// </summary>
    private static GameObject Child(World world, string path)
    {
        var names = path.Split('/');
        var at = world.Objects.All.First(o => o.Name == names[0]).Transform;
        foreach (var name in names.Skip(1)) at = at.Find(name)!;
        return at.GameObject;
    }

    [Fact]
    public void ScalarsEnumsVectorsAndColoursAreWired()
    {
        var (_, probe) = LoadMain();

        // 5,000,000,000 does not fit in 32 bits, so this also shows that Big is read as a 64-bit
        // number.
        Assert.Equal((3, 2.5f, 0.125, 5_000_000_000L, true, "hello"), (probe.Count, probe.Speed, probe.Ratio, probe.Big, probe.Flag, probe.Label));
        Assert.Equal(ContentMode.Busy, probe.Mode);
        Assert.Equal(60f, probe.FieldOfView);
        Assert.Null(probe.MaybeCount);
        Assert.Equal(new Vector2(1, 2), probe.Size2);
        Assert.Equal(new Vector3(1, 2, 3), probe.Offset);
        Assert.Equal(new Vector4(0, 0.5f, 1, 1), probe.Rect);
        // The dot product is not made absolute, so the quaternion must have the same sign as the
        // one from EulerAngles, not merely describe the same turn.
        Assert.True(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(0, 90, 0)), probe.Turn) > 0.9999f);
        Assert.Equal(new Color(1, 0.5f, 0), probe.Tint);
        // Each channel is a byte divided by 255: 0x33 is 51, which gives 0.2, and 0xCC is 204,
        // which gives 0.8.
        Assert.Equal(new Color(0x33 / 255f, 0x66 / 255f, 0x99 / 255f, 0xCC / 255f), probe.Glow);
    }

    [Fact]
    public void ReferencesFindObjectsAndComponentsByPathFromTheSceneRoot()
    {
        var (world, probe) = LoadMain();
        var play = Child(world, "Buttons/Play");
        var quit = Child(world, "Buttons/Quit");

        Assert.Same(play, probe.Target);
        Assert.Same(quit.Transform, probe.TargetTransform);
        Assert.Same(play.GetComponent<ContentTarget>(), probe.Button);
        Assert.Equal(new[] { play, quit, world.Find("Later")! }, probe.Items);
    }

    [Fact]
    public void ResourceFieldsAreLoadedThroughTheWorldsResources()
    {
        var (world, probe) = LoadMain();

        // Same holds only if loading a path twice gives one instance, so the field must have been
        // filled from this world's own resources.
        Assert.Same(world.Resources.Load<Material>("Materials/block3"), probe.Material);
        Assert.Same(world.Resources.Load<Texture>("Textures/box7"), probe.Picture);
        Assert.Equal("Sounds/click", probe.Sound!.Path);
        Assert.Equal("hello=Hello\n", System.Text.Encoding.UTF8.GetString(probe.Text!.Bytes));
    }

    [Fact]
    public void ArraysListsAndNestedObjectsAreFilled()
    {
        var (_, probe) = LoadMain();

        Assert.Equal(new[] { 1, 2, 3 }, probe.Numbers);
        Assert.Equal(new[] { Vector3.Zero, Vector3.One }, probe.Points);
        Assert.Equal((7, new Vector3(0, 1, 0), ""), (probe.Settings!.Level, probe.Settings.Offset, probe.Settings.Label));
        // Steps are turned into tuples so that they compare by value, whatever equality their
        // class has.
        Assert.Equal(new[] { (1, ""), (2, "two") }, probe.Steps.Select(s => (s.Level, s.Label)));
    }

    /// <summary>
    /// Play and Quit both carry a ContentTarget, so the zero for Play shows that the binding goes
    /// to one object and not to whichever component has the right type. Quit is inactive, and the
    /// call reaches it all the same.
    /// </summary>
    [Fact]
    public void MethodBindingCallsTheNamedMethodOnTheTargetObjectOnly()
    {
        var (world, probe) = LoadMain();
        var quit = Child(world, "Buttons/Quit").GetComponent<ContentTarget>()!;
        var play = Child(world, "Buttons/Play").GetComponent<ContentTarget>()!;

        // The binding is already resolved by loading, before anything invokes it.
        Assert.True(probe.OnClick!.IsResolved);
        probe.OnClick.Invoke(world);

        Assert.Equal((1, 0), (quit.Presses, play.Presses));
    }

    [Fact]
    public void NodesSetTagLayerActiveAndLocalTransform()
    {
        var (world, _) = LoadMain();
        var play = Child(world, "Buttons/Play");
        var quit = Child(world, "Buttons/Quit");

        Assert.Equal("Player", world.Find("Controller")!.Tag);
        // Quit stays on layer 0 beside Play on layer 8, so a layer set on one node does not reach
        // its sibling.
        Assert.Equal((8, 8, 0), (play.Layer, world.Find("Later")!.Layer, quit.Layer));
        Assert.Equal(ProjectSettings.Untagged, play.Tag);
        Assert.False(quit.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), play.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 3), play.Transform.LocalScale);
        // A Vector3 made from one number has it on all three axes, so Quit is scaled evenly.
        Assert.Equal(new Vector3(2), quit.Transform.LocalScale);
        Assert.Equal(90f, play.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void EveryObjectIsInTheSceneAndWiredBeforeAnyAwake()
    {
        var (world, probe) = LoadMain();

        // Later and Play are compared with what the probe holds from its Awake; either would be
        // missing if Awake ran while objects were still being added or wired.
        Assert.Same(world.Find("Later"), probe.FoundInAwake);
        Assert.Same(Child(world, "Buttons/Play"), probe.TargetInAwake);
        // The five are Controller, Buttons, Play, Quit and Later.
        Assert.Equal(5, world.Objects.Count);
    }

    [Fact]
    public void ComponentTypesRegisteredInOneWorldAreUnknownInAnother()
    {
        var registered = Fixtures.BasicWorld();
        var plain = new World(TestServices.Create(), settings: ProjectSettingsLoader.Load(Fixtures.Basic), contentRoot: Fixtures.Basic);

        // The world that knows the types loads first. If registrations were shared between worlds,
        // the second load would then succeed instead of throwing.
        SceneLoader.Load(registered, "Scenes/Main");
        var e = Assert.Throws<ContentException>(() => SceneLoader.Load(plain, "Scenes/Main"));

        Assert.Equal("unknown component type \"ContentProbe\"", e.Detail);
        Assert.Equal(0, plain.Objects.Count);
    }
}
