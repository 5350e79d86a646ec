using Tessera.Engine;

namespace Tessera.Game;

/// <summary>Marks a scene object that a scene change must leave in place.</summary>
public sealed class SurvivesSceneChanges : Component
{
    public static void Mark(GameObject target)
    {
        if (target.GetComponent<SurvivesSceneChanges>() == null) target.AddComponent<SurvivesSceneChanges>();
    }

    public static bool IsMarked(GameObject target) => target.GetComponent<SurvivesSceneChanges>() != null;
}
