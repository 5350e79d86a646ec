using System.Reflection;
using Tessera.Game;

namespace Tessera.Desktop.Session;

/// <summary>The developer's --level shortcut, through the controller's own entry point when the game has one.</summary>
internal static class LevelEntry
{
    public const string MethodName = "DevelopmentStartLevel";

    private static readonly MethodInfo? Method = typeof(Level1).GetMethod(MethodName, BindingFlags.Public | BindingFlags.Instance, [typeof(int)]);

    public static bool Available => Method != null;

    public static void Start(GameSession session, int level)
    {
        var controller = session.Controller;
        if (Method == null || controller == null)
        {
            session.Log.Warning($"--level {level}: not available (the game has no {nameof(Level1)}.{MethodName})");
            return;
        }
        session.World.RunHandler(controller, MethodName, () => Method.Invoke(controller, BindingFlags.DoNotWrapExceptions, null, [level], null));
    }
}
