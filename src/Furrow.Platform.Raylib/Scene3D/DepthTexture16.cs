using System.Runtime.InteropServices;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// A 16-bit depth texture for the shadow map, made with the OpenGL 1.1 calls the system library
/// exports: half the memory of the usual 24-bit one, so the software renderer writes and reads
/// the sun's picture faster. Depth steps stay far below the shadow bias. It is read as a
/// comparing texture with linear filtering: one lookup weighs four texels' lit-or-not, the
/// cheapest soft edge the software renderer has.
/// </summary>
internal static unsafe partial class DepthTexture16
{
    private const string Gl = "libGL.so.1";
    private const int Texture2D = 0x0DE1, DepthComponent = 0x1902, DepthComponent16 = 0x81A5, UnsignedShort = 0x1403;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    private const int WrapS = 0x2802, WrapT = 0x2803, ClampToBorder = 0x812D, BorderColor = 0x1004;

    [LibraryImport(Gl, EntryPoint = "glGenTextures")] private static partial void GenTextures(int n, uint* ids);
    [LibraryImport(Gl, EntryPoint = "glBindTexture")] private static partial void BindTexture(int target, uint id);
    [LibraryImport(Gl, EntryPoint = "glTexImage2D")] private static partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);
    [LibraryImport(Gl, EntryPoint = "glTexParameteri")] private static partial void TexParameteri(int target, int name, int value);
    [LibraryImport(Gl, EntryPoint = "glTexParameterfv")] private static partial void TexParameterfv(int target, int name, float* values);

    /// <summary>The texture's id, or 0 where the system library is not there to ask.</summary>
    public static uint Load(int width, int height)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            uint id = 0;
            GenTextures(1, &id);
            if (id == 0) return 0;
            BindTexture(Texture2D, id);
            TexImage2D(Texture2D, 0, DepthComponent16, width, height, 0, DepthComponent, UnsignedShort, null);
            TexParameteri(Texture2D, MinFilter, Linear);
            TexParameteri(Texture2D, MagFilter, Linear);
            TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
            TexParameteri(Texture2D, CompareFunc, LessOrEqual);
            // Beyond the picture's edges lies its border at the far end of the depth range: lit,
            // with no test for being inside the picture in every pixel.
            TexParameteri(Texture2D, WrapS, ClampToBorder);
            TexParameteri(Texture2D, WrapT, ClampToBorder);
            float* far = stackalloc float[] { 1f, 1f, 1f, 1f };
            TexParameterfv(Texture2D, BorderColor, far);
            BindTexture(Texture2D, 0);
            return id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
