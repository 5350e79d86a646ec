using System.Diagnostics;
using Raylib_cs;

// Opens a window as the game does, draws one cleared frame and says when, in the words the game logs it with.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
using (var process = Process.GetCurrentProcess())
    Console.Error.WriteLine($"first frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after the process started");
Raylib.CloseWindow();
