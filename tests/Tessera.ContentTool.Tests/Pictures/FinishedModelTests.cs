/*
 * Checks that FinishedModel.Build gives a model with all its steps visible and solid, whatever
 * state the template is in. The test first spoils the template by hiding each step and giving it
 * the see-through material, then inspects the built model step by step.
 */
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool.Tests.Pictures;

public class FinishedModelTests
{
    [Fact]
    public void EveryStepIsShownInTheSolidMaterialOfItsType()
    {
        using var fixture = new TinyFixture();
        var world = TesseraGame.CreateWorld(fixture.Content, TestServices.Create());
        var level = TinyFixture.Levels[0];
        // A template may come with its steps hidden or see-through, as they are while the level is played.
        var template = world.Resources.Load<GameObject>(SceneNames.ModelTemplate(level.Index))!;
        for (var k = 0; k < level.StepCount; k++)
        {
            var step = template.Transform.Find(SceneNames.Step(k))!.GameObject;
            step.GetComponent<MeshRenderer>()!.SharedMaterial = world.Resources.Load<Material>(SceneNames.BlockTransparentMaterial(level.Sequence[k]));
            step.SetActive(false);
        }

        var model = FinishedModel.Build(world, level);

        // The result must be an object of its own, not the shared template.
        Assert.NotSame(template, model);
        for (var k = 0; k < level.StepCount; k++)
        {
            var step = model.Transform.Find(SceneNames.Step(k))!.GameObject;
            Assert.True(step.ActiveSelf, $"{step.Name} is hidden");
            // Compares references, so this relies on Load giving the same object for the same
            // material name.
            Assert.Same(world.Resources.Load<Material>(SceneNames.BlockMaterial(level.Sequence[k])), step.GetComponent<MeshRenderer>()!.SharedMaterial);
        }
    }
}
