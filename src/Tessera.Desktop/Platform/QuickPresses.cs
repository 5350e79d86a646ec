using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Desktop.Platform;

/// <summary>
/// Every press of the left mouse button, even one released before the frame ends (a quick synthetic click, a
/// touchpad tap), which raylib's once-a-frame button state misses. The window library's mouse-button callback is
/// wrapped: each press is queued with the pointer's position at that moment, then raylib's own callback runs. Its
/// key callback is wrapped too, to keep F12 from raylib, whose own F12 screenshot would land in the working
/// directory; the game takes the press from here. The window library is linked into raylib without exported
/// names, so its functions are found in raylib's symbol table.
/// </summary>
internal static unsafe class QuickPresses
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int F12 = 301; // GLFW_KEY_F12

    // More presses than this waiting at once are no player's; the newest are kept.
    private const int MostQueued = 16;

    private static readonly Queue<Vector2> Queued = new();
    private static delegate* unmanaged<IntPtr, int, int, int, void> raylibCallback;
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> raylibKeyCallback;
    private static bool screenshotKeyPressed;
    private static IntPtr hookedWindow;

    /// <summary>Whether presses are being caught (after <see cref="Install"/> succeeded).</summary>
    public static bool Installed => hookedWindow != IntPtr.Zero;

    /// <summary>
    /// Wraps the callback of the open window, once per window; null when done, else why not (then only raylib's
    /// per-frame state counts, and quick clicks may be lost).
    /// </summary>
    public static string? Install()
    {
        if (!OperatingSystem.IsLinux()) return "the mouse-button callback is only reached on Linux";
        var path = LoadedLibraryPath("libraylib.so");
        if (path == null) return "raylib's library file was not found among the loaded ones";
        var symbols = ElfSymbols.Read(path, ["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"]);
        if (symbols.Count < 4) return $"{path} does not name the window library's functions";
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var bias = (ulong)NativeLibrary.GetExport(raylib, "GetWindowHandle") - symbols["GetWindowHandle"];
        var currentContext = (delegate* unmanaged<IntPtr>)(bias + symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)
            (bias + symbols["glfwSetMouseButtonCallback"]);
        var setKeyCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, int, void>>)
            (bias + symbols["glfwSetKeyCallback"]);
        var window = currentContext();
        if (window == IntPtr.Zero) return "no window is open";
        // Wrapping twice would make the wrapper call itself.
        if (window == hookedWindow) return null;
        raylibCallback = setCallback(window, &OnMouseButton);
        raylibKeyCallback = setKeyCallback(window, &OnKey);
        hookedWindow = window;
        return null;
    }

    /// <summary>Before the window closes: its presses go with it, and the next window is wrapped afresh.</summary>
    public static void Release()
    {
        hookedWindow = IntPtr.Zero;
        Queued.Clear();
        screenshotKeyPressed = false;
    }

    /// <summary>The oldest press not yet taken, in window units (origin top left).</summary>
    public static bool TryTake(out Vector2 windowPoint) => Queued.TryDequeue(out windowPoint);

    /// <summary>Whether F12 was pressed since the last call (raylib never sees it while installed).</summary>
    public static bool TakeScreenshotKey()
    {
        var pressed = screenshotKeyPressed;
        screenshotKeyPressed = false;
        return pressed;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            // Raylib's cursor callback has already run for every motion before this press.
            if (Queued.Count == MostQueued) Queued.Dequeue();
            Queued.Enqueue(Raylib.GetMousePosition());
        }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (key == F12)
        {
            screenshotKeyPressed |= action == Press;
            return;
        }
        if (raylibKeyCallback != null) raylibKeyCallback(window, key, scancode, action, mods);
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
