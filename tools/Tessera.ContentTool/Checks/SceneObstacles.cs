using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>
/// The scene's drawn objects that could stand between the play camera and a model: every active object with a
/// mesh and a renderer, as the box of its mesh bounds. A model's own steps are left to the step-by-step test.
/// </summary>
internal sealed class SceneObstacles
{
    private readonly List<(string Name, StepVolume Volume)> obstacles = new();

    private SceneObstacles() { }

    /// <summary>The obstacles in the world now, leaving out <paramref name="model"/> and everything under it.</summary>
    public static SceneObstacles Around(World world, GameObject model)
    {
        var found = new SceneObstacles();
        var filters = new List<MeshFilter>();
        world.Objects.FindComponents(filters);
        foreach (var filter in filters)
        {
            var owner = filter.GameObject;
            if (owner.GetComponent<MeshRenderer>() is not { Enabled: true } || Within(owner.Transform, model.Transform)) continue;
            found.obstacles.Add((owner.Name, StepVolume.Box(owner.Transform, filter.Mesh.Bounds)));
        }
        return found;
    }

    /// <summary>The name of the first obstacle the ray meets before <paramref name="reach"/>, or null.</summary>
    public string? Blocking(Ray ray, float reach)
    {
        foreach (var (name, volume) in obstacles)
        {
            if (volume.Intersect(ray, out var enter, out _) && enter < reach) return name;
        }
        return null;
    }

    private static bool Within(Transform transform, Transform root)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t == root) return true;
        }
        return false;
    }
}
