using System.Runtime.InteropServices;
using System.Text;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not expose: the renderer's name, framebuffers of our own and copies between
/// them. Looked up in the system's GL library once a context is current; <see cref="Load"/> gives null where they
/// cannot be found.
/// </summary>
internal sealed unsafe class GlFunctions
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint Rgb8 = 0x8051;
    public const uint DrawFramebufferBinding = 0x8CA6;
    public const uint Samples = 0x80A9;
    // The window's own framebuffer names its colour buffer so; framebuffers of our own use attachment points.
    public const uint BackLeft = 0x0402;
    public const uint AttachmentAlphaSize = 0x8215;
    private const uint RendererName = 0x1F01;
    private const uint MaxSamplesName = 0x8D57;

    public delegate* unmanaged<uint, byte*> GetString;
    public delegate* unmanaged<uint, int*, void> GetIntegerv;
    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public delegate* unmanaged<uint, uint, uint, int*, void> GetFramebufferAttachmentParameteriv;
    public delegate* unmanaged<uint> GetError;

    private GlFunctions()
    {
    }

    /// <summary>The GL_RENDERER string of the current context, e.g. "llvmpipe (LLVM 15.0.7, 256 bits)".</summary>
    public string Renderer
    {
        get
        {
            var text = GetString(RendererName);
            return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
    }

    /// <summary>The most samples a multisampled framebuffer may have here.</summary>
    public int MaxSamples => GetInteger(MaxSamplesName);

    public int GetInteger(uint name)
    {
        var value = 0;
        GetIntegerv(name, &value);
        return value;
    }

    /// <summary>The functions of the current context, or null when the GL library or one of them is missing.</summary>
    public static GlFunctions? Load()
    {
        if (!TryOpenLibrary(out var library)) return null;
        var lookup = ProcAddressLookup(library);
        nint Find(string name)
        {
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            nint address = 0;
            if (lookup != null)
            {
                fixed (byte* p = bytes) address = lookup(p);
            }
            // wglGetProcAddress gives nothing (or a small error code) for GL 1.1 functions; those are exported.
            if (address is >= -1 and <= 3) NativeLibrary.TryGetExport(library, name, out address);
            return address;
        }

        var gl = new GlFunctions();
        var all = new[]
        {
            Find("glGetString"), Find("glGetIntegerv"), Find("glGenFramebuffers"), Find("glDeleteFramebuffers"),
            Find("glBindFramebuffer"), Find("glCheckFramebufferStatus"), Find("glGenRenderbuffers"),
            Find("glDeleteRenderbuffers"), Find("glBindRenderbuffer"), Find("glRenderbufferStorageMultisample"),
            Find("glFramebufferRenderbuffer"), Find("glBlitFramebuffer"), Find("glGetFramebufferAttachmentParameteriv"),
            Find("glGetError"),
        };
        if (Array.IndexOf(all, 0) >= 0) return null;
        gl.GetString = (delegate* unmanaged<uint, byte*>)all[0];
        gl.GetIntegerv = (delegate* unmanaged<uint, int*, void>)all[1];
        gl.GenFramebuffers = (delegate* unmanaged<int, uint*, void>)all[2];
        gl.DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)all[3];
        gl.BindFramebuffer = (delegate* unmanaged<uint, uint, void>)all[4];
        gl.CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)all[5];
        gl.GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)all[6];
        gl.DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)all[7];
        gl.BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)all[8];
        gl.RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)all[9];
        gl.FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)all[10];
        gl.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)all[11];
        gl.GetFramebufferAttachmentParameteriv = (delegate* unmanaged<uint, uint, uint, int*, void>)all[12];
        gl.GetError = (delegate* unmanaged<uint>)all[13];
        return gl;
    }

    private static bool TryOpenLibrary(out nint library)
    {
        if (OperatingSystem.IsWindows()) return NativeLibrary.TryLoad("opengl32.dll", out library);
        if (OperatingSystem.IsMacOS()) return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out library);
        return NativeLibrary.TryLoad("libGL.so.1", out library) || NativeLibrary.TryLoad("libGL.so", out library);
    }

    // Functions beyond GL 1.1 come from the platform's lookup where there is one; macOS exports them all.
    private static delegate* unmanaged<byte*, nint> ProcAddressLookup(nint library)
    {
        var name = OperatingSystem.IsWindows() ? "wglGetProcAddress" : OperatingSystem.IsMacOS() ? null : "glXGetProcAddressARB";
        return name != null && NativeLibrary.TryGetExport(library, name, out var lookup) ? (delegate* unmanaged<byte*, nint>)lookup : null;
    }
}
