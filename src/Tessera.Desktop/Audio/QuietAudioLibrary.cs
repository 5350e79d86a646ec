using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Desktop.Audio;

/// <summary>
/// Opens the sound device without the sound libraries talking on the terminal. Without a device, ALSA prints a
/// few dozen lines of its configuration search through its own error handler, and raylib one warning; the game
/// says it once in its log instead.
/// </summary>
internal static unsafe class QuietAudioLibrary
{
    private static bool alsaSilenced;

    /// <returns>Whether the device is ready.</returns>
    public static bool OpenDevice()
    {
        SilenceAlsa();
        // One level for the whole process: a window opening on another thread meanwhile is quiet too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return Raylib.IsAudioDeviceReady();
    }

    // raylib opens ALSA itself (by the same name), so a handler set here holds for it. ALSA's errors are about
    // its devices, which the game's own line covers; a system without ALSA has nothing to silence.
    private static void SilenceAlsa()
    {
        if (alsaSilenced || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        alsaSilenced = true;
    }

    // ALSA's handler is variadic; one that reads none of the extra arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
