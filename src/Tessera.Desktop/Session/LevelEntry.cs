using Tessera.Game;

namespace Tessera.Desktop.Session;

/// <summary>The developer's --level shortcut: the controller's own entry point, once it has started.</summary>
internal static class LevelEntry
{
    public static void Start(GameSession session, int level)
    {
        var controller = Level1.In(session.World);
        if (controller == null)
        {
            session.Log.Warning($"--level {level}: not available (the scene has no controller)");
            return;
        }
        session.World.RunHandler(controller, nameof(controller.DevelopmentStartLevel), () => controller.DevelopmentStartLevel(level));
    }
}
