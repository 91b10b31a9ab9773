/*
 * Looks up glGetString in the system's own OpenGL library and joins the renderer and version
 * strings it returns into one line.
 */
using System.Runtime.InteropServices;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>The name of what draws the window ("llvmpipe (LLVM 15.0.6, 256 bits), OpenGL 4.5 ..."), read once the window is open.</summary>
internal static unsafe class GlRenderer
{
    private const uint Renderer = 0x1F01, Version = 0x1F02;

    public static string Describe()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        // Both calls return false rather than throw when the library or export is missing, so the
        // caller still gets a text.
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var address))
            return "OpenGL (its name could not be read)";
        var glGetString = (delegate* unmanaged<uint, nint>)address;
        // GL answers for the context current on this thread; a null pointer becomes a null string,
        // hence "unknown".
        string name = Marshal.PtrToStringUTF8(glGetString(Renderer)) ?? "unknown";
        string version = Marshal.PtrToStringUTF8(glGetString(Version)) ?? "unknown";
        return $"{name}, OpenGL {version}";
    }
}
