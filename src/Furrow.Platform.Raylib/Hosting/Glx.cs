/*
 * Binds the Xlib, shared-memory, libc and GLX functions that let a second thread show frames on
 * the window raylib opened. FramePresenter calls XInitThreads before the window exists, then loads
 * Calls, finds the real X window with FindOwnWindow and creates a context sharing raylib's, with
 * that set-up run inside WithoutFatalErrors. The presenting thread then makes its context current
 * and reads frames back through these bindings. Imports bind on first call, so a missing library
 * surfaces there as DllNotFoundException, which FramePresenter catches to fall back to showing
 * frames as drawn.
 */
using System.Runtime.InteropServices;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// The window system's GL calls the frame hand-off needs and raylib does not bind: a second
/// context beside raylib's, on another thread, and the few GL 3 calls it makes.
/// </summary>
internal static unsafe partial class Glx
{
    private const string Gl = "libGL.so.1";

    /// <summary>
    /// glXQueryContext reads both from raylib's context; the config id then goes back into
    /// glXChooseFBConfig, so the second context gets the same framebuffer config.
    /// </summary>
    public const int ScreenAttribute = 0x800C, FbConfigIdAttribute = 0x8013;
    /// <summary>
    /// Passed as name and value pairs in an int list that must end with 0.
    /// </summary>
    public const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 1;
    public const uint Renderer = 0x1F01;
    public const uint ReadFramebuffer = 0x8CA8, ColorAttachment0 = 0x8CE0, Texture2D = 0x0DE1;
    public const uint SyncGpuCommandsComplete = 0x9117, SyncFlushCommandsBit = 1;

    /// <summary>
    /// Together they give four bytes a pixel, red first. Read as a little-endian uint, red is the
    /// low byte, which is what SmoothedPixels expects.
    /// </summary>
    public const uint Rgba = 0x1908, UnsignedByte = 0x1401;
    public const int PackAlignment = 0x0D05;

    private const string X = "libX11.so.6";
    /// <summary>
    /// Xlib needs this before any other Xlib call in the process, hence before the window opens.
    /// </summary>
    [LibraryImport(X)] public static partial int XInitThreads();
    /// <summary>
    /// Releases memory Xlib allocated for the caller: here the config list, window children and
    /// property values.
    /// </summary>
    [LibraryImport(X)] public static partial int XFree(nint data);
    /// <summary>
    /// Fills a caller's raw buffer, read by offset in the 64-bit layout: five ints come first, so
    /// depth sits at 20 and the visual pointer at 24. Returns 0 on failure.
    /// </summary>
    [LibraryImport(X)] public static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);
    [LibraryImport(X)] public static partial nint XCreateGC(nint display, nuint drawable, nuint mask, nint values);
    [LibraryImport(X)] public static partial int XFreeGC(nint display, nint gc);
    [LibraryImport(X)] public static partial nint XCreateImage(nint display, nint visual, uint depth, int format, int offset, nint data, uint width, uint height, int pad, int bytesPerLine);
    [LibraryImport(X)] public static partial int XPutImage(nint display, nuint drawable, nint gc, nint image, int srcX, int srcY, int destX, int destY, uint width, uint height);
    [LibraryImport(X)] public static partial int XFlush(nint display);
    [LibraryImport(X)] public static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X)] public static partial int XSync(nint display, int discard);
    [LibraryImport(X)] public static partial nint XSetErrorHandler(nint handler);
    [LibraryImport(X, StringMarshalling = StringMarshalling.Utf8)] public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X)] public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    /// <summary>
    /// Offset and length count 32-bit units, whatever the property's format. The value must be
    /// released with XFree.
    /// </summary>
    [LibraryImport(X)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    /// <summary>
    /// Only ever grows; callers compare two readings. It is changed atomically because the handler
    /// runs on whichever thread is reading the connection, and the presenting thread starts during
    /// set-up.
    /// </summary>
    private static int errors;

    /// <summary>
    /// Called by Xlib from native code, so it must stay static; Xlib ignores the returned value.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int CountError(nint display, nint error)
    {
        Interlocked.Increment(ref errors);
        return 0;
    }

    /// <summary>
    /// Runs <paramref name="work"/> with X errors counted instead of ending the process (the
    /// library's default); false if any arrived. Only for set-up, while no other thread draws.
    /// </summary>
    public static bool WithoutFatalErrors(nint display, Func<bool> work)
    {
        // The handler is process-wide, not per display, so the previous one is put back even if
        // the work throws.
        nint previous = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&CountError);
        int before = Volatile.Read(ref errors);
        bool ok;
        try
        {
            ok = work();
            // Requests are buffered and refusals come back later. This round trip brings them in
            // while the counting handler is still installed; without it a late error would reach
            // the restored one.
            XSync(display, 0);
        }
        finally { XSetErrorHandler(previous); }
        // Work that returned true still fails here if the count moved, say from 0 to 1; the caller
        // then has to dispose what was made.
        return ok && Volatile.Read(ref errors) == before;
    }

    /// <summary>The shared-memory picture the X server reads frames from (XShmSegmentInfo).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ShmSegment
    {
        /// <summary>
        /// Field order and sizes must match the C struct, which native code reads by offset: 0, 8,
        /// 16 and 24 in a 64-bit process.
        /// </summary>
        public nuint Segment;
        public int Id;
        public byte* Address;
        public int ReadOnly;
    }

    private const string Xext = "libXext.so.6";
    [LibraryImport(Xext)] public static partial int XShmQueryExtension(nint display);
    [LibraryImport(Xext)] public static partial nint XShmCreateImage(nint display, nint visual, uint depth, int format, byte* data, ShmSegment* segment, uint width, uint height);
    /// <summary>
    /// A refusal by the server arrives as an X error, not in the result, so it only shows after a
    /// sync.
    /// </summary>
    [LibraryImport(Xext)] public static partial int XShmAttach(nint display, ShmSegment* segment);
    [LibraryImport(Xext)] public static partial int XShmDetach(nint display, ShmSegment* segment);
    /// <summary>
    /// The server reads the shared pixels after this returns, so they must stay unchanged until it
    /// has processed the request.
    /// </summary>
    [LibraryImport(Xext)] public static partial int XShmPutImage(nint display, nuint drawable, nint gc, nint image, int srcX, int srcY, int destX, int destY, uint width, uint height, int sendEvent);

    [LibraryImport("libc")] public static partial int shmget(int key, nuint size, int flags);
    /// <summary>
    /// Failure is the address -1, not null.
    /// </summary>
    [LibraryImport("libc")] public static partial byte* shmat(int id, nint address, int flags);
    [LibraryImport("libc")] public static partial int shmdt(byte* address);
    [LibraryImport("libc")] public static partial int shmctl(int id, int command, nint buffer);

    /// <summary>
    /// The window this process opened with its GL pixels (found by the process id the window
    /// library puts on it), or 0: GL's drawable is not the window X draws into.
    /// </summary>
    public static nuint FindOwnWindow(nint display)
    {
        // With onlyIfExists set, the result is 0 if nobody has created the name yet, and then no
        // window can carry it.
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, 0);
    }

    /// <summary>
    /// Depth-first search, since window managers often wrap a window in frames of their own. Level
    /// 0 looks at the root's children and level 3 at the fourth generation; deeper windows are not
    /// searched.
    /// </summary>
    private static nuint Find(nint display, nuint parent, nuint pidAtom, int pid, int level)
    {
        if (level > 3 || XQueryTree(display, parent, out _, out _, out nuint* children, out uint count) == 0) return 0;
        nuint found = 0;
        // Allocated outside the loop, so the stack grows by one buffer per level rather than per
        // window.
        byte* attributes = stackalloc byte[256];
        for (uint i = 0; i < count && found == 0; i++)
        {
            nuint w = children[i];
            if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, 6 /* CARDINAL */, out _, out int format, out nuint items, out _, out byte* value) == 0 && value is not null)
            {
                // Format 32 items arrive as C longs, 8 bytes each here, hence the ulong read
                // before narrowing to the process id.
                bool ours = format == 32 && items == 1 && (int)*(ulong*)value == pid;
                XFree((nint)value);
                // The window library's helper window takes input only: no depth to draw into.
                if (ours && XGetWindowAttributes(display, w, attributes) != 0 && *(int*)(attributes + 20) > 0) found = w;
            }
            // A window that does not qualify may still hold ours, so its children are searched
            // before its next sibling.
            if (found == 0) found = Find(display, w, pidAtom, pid, level + 1);
        }
        if (children is not null) XFree((nint)children);
        return found;
    }

    [LibraryImport(Gl)] public static partial nint glXGetCurrentDisplay();
    [LibraryImport(Gl)] public static partial nint glXGetCurrentContext();
    [LibraryImport(Gl)] public static partial nuint glXGetCurrentDrawable();
    /// <summary>
    /// Returns 0 on success, unlike the Xlib calls above, where 0 means failure.
    /// </summary>
    [LibraryImport(Gl)] public static partial int glXQueryContext(nint display, nint context, int attribute, out int value);
    [LibraryImport(Gl)] public static partial nint* glXChooseFBConfig(nint display, int screen, int[] attributes, out int count);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] public static partial nint glXGetProcAddressARB(string name);
    [LibraryImport(Gl)] public static partial int glXMakeContextCurrent(nint display, nuint draw, nuint read, nint context);
    [LibraryImport(Gl)] public static partial void glXDestroyContext(nint display, nint context);
    [LibraryImport(Gl)] public static partial nint glGetString(uint name);
    /// <summary>
    /// A fence must be flushed by the context that made it, or a wait in another context might
    /// never end.
    /// </summary>
    [LibraryImport(Gl)] public static partial void glFlush();
    [LibraryImport(Gl)] public static partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);
    [LibraryImport(Gl)] public static partial void glPixelStorei(int name, int value);

    /// <summary>The GL 3 calls, looked up once (the same pointers serve every context of the driver).</summary>
    public sealed class Calls
    {
        public readonly delegate* unmanaged<nint, nint, nint, int, int*, nint> CreateContextAttribs;
        public readonly delegate* unmanaged<uint, uint, nint> FenceSync;
        public readonly delegate* unmanaged<nint, uint, ulong, uint> ClientWaitSync;
        public readonly delegate* unmanaged<nint, void> DeleteSync;
        /// <summary>
        /// Framebuffer objects are not shared between contexts, though textures and fences are; the
        /// presenting thread therefore makes its own and attaches the game's texture.
        /// </summary>
        public readonly delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public readonly delegate* unmanaged<uint, uint, void> BindFramebuffer;
        public readonly delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;

        /// <summary>
        /// Each index must match its name's place in Load's list. The casts check nothing, so a
        /// swapped pair would call the wrong function with the wrong arguments.
        /// </summary>
        private Calls(nint[] p)
        {
            CreateContextAttribs = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)p[0];
            FenceSync = (delegate* unmanaged<uint, uint, nint>)p[1];
            ClientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)p[2];
            DeleteSync = (delegate* unmanaged<nint, void>)p[3];
            GenFramebuffers = (delegate* unmanaged<int, uint*, void>)p[4];
            DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)p[5];
            BindFramebuffer = (delegate* unmanaged<uint, uint, void>)p[6];
            FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)p[7];
        }

        /// <summary>All of them, or null when the driver lacks one.</summary>
        public static Calls? Load()
        {
            string[] names =
            {
                "glXCreateContextAttribsARB", "glFenceSync", "glClientWaitSync", "glDeleteSync", "glGenFramebuffers",
                "glDeleteFramebuffers", "glBindFramebuffer", "glFramebufferTexture2D",
            };
            var p = new nint[names.Length];
            for (int i = 0; i < names.Length; i++)
                if ((p[i] = glXGetProcAddressARB(names[i])) == 0) return null;
            return new Calls(p);
        }
    }
}
