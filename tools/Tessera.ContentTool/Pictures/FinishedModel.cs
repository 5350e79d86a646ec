using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>A level's model as it stands once the level is won: every step shown in its block type's solid material.</summary>
public static class FinishedModel
{
    /// <summary>An instance of the level's template in <paramref name="world"/>, with every step in place.</summary>
    public static GameObject Build(World world, LevelInfo level)
    {
        var path = SceneNames.ModelTemplate(level.Index);
        var template = world.Resources.Load<GameObject>(path) ?? throw new InvalidOperationException($"{path} is missing");
        var model = world.Instantiate(template);
        for (var k = 0; k < level.StepCount; k++)
        {
            var step = model.Transform.Find(SceneNames.Step(k))?.GameObject
                ?? throw new InvalidOperationException($"{path} has no {SceneNames.Step(k)}");
            var renderer = step.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"{path}: {step.Name} has no MeshRenderer");
            var material = SceneNames.BlockMaterial(level.Sequence[k]);
            renderer.SharedMaterial = world.Resources.Load<Material>(material) ?? throw new InvalidOperationException($"{material} is missing");
            step.SetActive(true);
        }
        return model;
    }
}
