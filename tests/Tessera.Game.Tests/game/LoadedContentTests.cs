/*
 * Checks LoadedContent's lists against the SceneNames constants and the real content, and the
 * block looks in BlockTypeInfo. Listed paths are loaded from the world that RealContent builds, so
 * a misspelt path shows up as a null resource and a material in the wrong list as a wrong
 * Transparent flag.
 */
using System.Reflection;
using Tessera.Engine;
using Tessera.Game.Tests.content;

namespace Tessera.Game.Tests.game;

public class LoadedContentTests
{
    [Fact]
    public void EverySoundTheGameNamesIsListed()
    {
        // Only compile-time string constants pass: IsLiteral drops static readonly fields, for
        // which GetRawConstantValue would throw.
        var named = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(v => v.StartsWith("Sounds/", StringComparison.Ordinal));

        // Sorting both sides makes the order irrelevant, but a missing, extra or doubled entry
        // still fails.
        Assert.Equal(named.Order(), LoadedContent.Sounds.Order());
    }

    [Fact]
    public void EveryListedResourceOfTheRealContentLoadsAsItsKind()
    {
        var world = new RealContent().World;
        var levels = LevelCatalogue.Count;

        // Distinct makes a path listed twice lower the count, so an accidental duplicate fails
        // here even though it would load.
        Assert.Equal(levels + SceneNames.BlockTypes + SceneNames.Shelves + 3, LoadedContent.Templates(levels).Distinct().Count());
        Assert.All(LoadedContent.Templates(levels), path => Assert.NotNull(world.Resources.Load<GameObject>(path)));
        Assert.All(LoadedContent.SolidMaterials, path => Assert.False(world.Resources.Load<Material>(path)!.Transparent));
        Assert.All(LoadedContent.SeeThroughMaterials, path => Assert.True(world.Resources.Load<Material>(path)!.Transparent));
        Assert.All(LoadedContent.BoxPictures(levels), path => Assert.NotNull(world.Resources.Load<Texture>(path)));
    }

    [Fact]
    public void EachBlockTypeHasItsOwnLookAndOtherTypesTheTraysSpot()
    {
        Assert.Equal(SceneNames.BlockTypes, BlockTypeInfo.Count);
        var looks = Enumerable.Range(1, SceneNames.BlockTypes).Select(BlockTypeInfo.Of).ToList();
        Assert.Equal(looks.Count, looks.Select(l => l.TrayOffset).Distinct().Count());
        // Type 0 and the type just past the last one must share one fallback look, whose values
        // are checked next.
        Assert.Equal(BlockTypeInfo.Of(0), BlockTypeInfo.Of(SceneNames.BlockTypes + 1));
        Assert.Equal((System.Numerics.Vector3.Zero, 400000f), (BlockTypeInfo.Of(0).TrayOffset, BlockTypeInfo.Of(0).HintScale));
    }
}
