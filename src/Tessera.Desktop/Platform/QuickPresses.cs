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
/// names, so its functions are found in raylib's symbol table (<see cref="Find"/>, a few ms of reading, which
/// needs no window and so runs while the window opens).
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

    /// <summary>Looks for the window library's functions on a worker thread; raylib must be loaded already.</summary>
    public static Task<WindowFunctions> Find() => Task.Run(Locate);

    /// <summary>
    /// Wraps the callback of the open window, once per window; null when done, else why not (then only raylib's
    /// per-frame state counts, and quick clicks may be lost).
    /// </summary>
    public static string? Install(Task<WindowFunctions> found)
    {
        var functions = found.GetAwaiter().GetResult();
        if (functions.Problem != null) return functions.Problem;
        var currentContext = (delegate* unmanaged<IntPtr>)functions.CurrentContext;
        var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)
            functions.SetMouseButtonCallback;
        var setKeyCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, int, void>>)
            functions.SetKeyCallback;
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

    private static WindowFunctions Locate()
    {
        if (!OperatingSystem.IsLinux()) return new("the mouse-button callback is only reached on Linux");
        var path = LoadedLibraryPath("libraylib.so");
        if (path == null) return new("raylib's library file was not found among the loaded ones");
        var symbols = ElfSymbols.Read(path, ["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"]);
        if (symbols.Count < 4) return new($"{path} does not name the window library's functions");
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var bias = (ulong)NativeLibrary.GetExport(raylib, "GetWindowHandle") - symbols["GetWindowHandle"];
        return new(null, (IntPtr)(bias + symbols["glfwGetCurrentContext"]), (IntPtr)(bias + symbols["glfwSetMouseButtonCallback"]),
            (IntPtr)(bias + symbols["glfwSetKeyCallback"]));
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

/// <summary>Where the window library's functions are in this process, or why they were not found.</summary>
internal readonly record struct WindowFunctions(string? Problem, IntPtr CurrentContext = 0, IntPtr SetMouseButtonCallback = 0, IntPtr SetKeyCallback = 0);
