/*
 * Runs a small scene without a display and checks that the host delivers pointer presses and steps
 * time as expected. LoadTapScene builds the world, registers the component types and loads the
 * scene; the tests then press through the host, step, and read what HostTapProbe recorded from its
 * raycast in Update.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private static HeadlessHost LoadTapScene()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Hosting", "Fixtures", "Tap", "content");
        var world = new World(TestServices.Create(), ProjectSettingsLoader.Load(content), content);
        // Must come before LoadScene, which can only create component types that this world knows.
        world.ComponentTypes.Register(typeof(HostTapProbe).Assembly);
        var host = new HeadlessHost(world);
        host.LoadScene("Scenes/Main");
        return host;
    }

    private static HostTapProbe Probe(HeadlessHost host) => host.World.Find("Probe")!.GetComponent<HostTapProbe>()!;

    [Fact]
    public void APressOnAnObjectArrivesThroughTheMainCameraOnTheNextFrame()
    {
        var host = LoadTapScene();
        host.Step();

        Assert.True(host.PressOn("Box"));
        // PressOn only queues the press; the probe sees it in Update during the following step.
        Assert.Empty(Probe(host).Hits);
        host.Step();

        Assert.Equal(new[] { "Box" }, Probe(host).Hits);
    }

    [Fact]
    public void APressAtAnEmptyPointHitsNothing()
    {
        var host = LoadTapScene();
        host.Step();
        host.PressAt(new Vector2(5, 5));
        host.Step(2);

        // Two steps but one press: it counts as pressed for a single frame only.
        Assert.Equal(1, Probe(host).Presses);
        Assert.Empty(Probe(host).Hits);
    }

    [Fact]
    public void AnObjectBehindTheCameraCannotBePressed()
    {
        var host = LoadTapScene();
        // Moves the box behind the camera, where it has no screen point to press, so PressOn
        // reports false.
        host.World.Find("Box")!.Transform.Position = new Vector3(0, 0, -20);
        Assert.False(host.PressOn("Box"));
    }

    [Fact]
    public void AdvanceStepsWholeFramesOfTheFixedTime()
    {
        var host = LoadTapScene();
        host.Advance(1f);
        Assert.Equal(60, host.World.Clock.FrameCount);
        // 30 more frames take half a second, well inside the limit. The condition below never
        // holds, so RunUntil gives up after its 0.1 seconds and returns false.
        Assert.True(host.RunUntil(() => host.World.Clock.FrameCount == 90, maxSeconds: 1f));
        Assert.False(host.RunUntil(() => false, maxSeconds: 0.1f));
    }
}
