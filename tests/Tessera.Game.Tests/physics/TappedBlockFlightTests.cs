using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Tests.content;
using Tessera.Game.Tests.game;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.physics;

/// <summary>A tray block tapped before it rests loses its body at once and flies exactly where its tweens take it.</summary>
public class TappedBlockFlightTests
{
    [Theory]
    [InlineData("mid-drop")]
    [InlineData("mid-settle")]
    public void ATappedBlockFliesWithoutItsBodyOntoItsStep(string when)
    {
        var rig = new TapToPlaceRig(new GameHost(RealContent.Root).Started());
        var c = rig.C;
        c.DevelopmentStartLevel(0);
        // The target model comes 3 s in; the last block ends its drop at 3.2 s.
        rig.Host.Advance(3.05f);
        var wanted = c.Face.WantedType!.Value;
        GameObject block;
        if (when == "mid-drop")
        {
            c.addNewPrefabBlockWithType(wanted);
            block = rig.TrayBlocks(wanted).Last();
            rig.Host.Advance(0.3f);
        }
        else
        {
            block = rig.TrayBlocks(wanted).First(b => b.GetComponent<Rigidbody>()!.IsAwake);
        }
        var step = rig.Step(0).Position;

        rig.TapOn(block);
        Assert.False(c.Face.TapWouldBeTaken, "the tap was taken");
        Assert.Null(block.GetComponent<Rigidbody>());

        // The landing frame puts it on its step and destroys it, which takes it out of the tray at the end of the
        // frame; where it ended in the tray's space tells whether anything but its tweens moved it.
        var tray = block.Transform.Parent!;
        Assert.True(rig.Host.RunUntil(() => block.IsDestroying, 1f), "the block landed");
        TapToPlaceRig.Near(step, tray.TransformPoint(block.Transform.LocalPosition));
    }
}
