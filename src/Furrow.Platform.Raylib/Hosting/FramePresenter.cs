using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// Shows finished frames from a thread of its own, under the software renderer. Its pixel
/// threads shade what the game's thread sends, but showing a frame waits for all of them, so
/// the two took turns. Each frame is now drawn into a picture of its own and handed over: the
/// game's thread sends the next frame while the last one is shaded and put on the window.
/// </summary>
internal sealed unsafe class FramePresenter : IDisposable
{
    private const int Slots = 2;

    private readonly Glx.Calls gl;
    private readonly nint display, context;
    private readonly nuint window, xWindow;
    private readonly nint visual;
    private readonly uint depth, pixelFormat;
    private nint gc, image;
    private byte* pixels, shown;
    private int shownWidth, shownHeight;
    private bool ownShown;
    private int firstWidth, firstHeight;
    // The image keeps a pointer to its segment's description: it lives outside the moving heap.
    private readonly Glx.ShmSegment* shm = NewSegment();
    private readonly RenderTexture2D[] targets = new RenderTexture2D[Slots];
    private readonly SemaphoreSlim[] free = { new(1, 1), new(1, 1) };
    private readonly SemaphoreSlim ready = new(0);
    private readonly ConcurrentQueue<Frame> frames = new();
    private readonly ManualResetEventSlim started = new();
    private readonly Thread thread;
    private volatile bool stopping;
    private bool startedOk;
    private int slot;
    private bool drawing, waited;

    private readonly record struct Frame(int Slot, uint Texture, int Width, int Height, nint Fence);

    private FramePresenter(Glx.Calls gl, nint display, nuint window, nuint xWindow, nint context, nint visual, uint depth, uint pixelFormat)
    {
        this.xWindow = xWindow;
        this.gl = gl;
        this.display = display;
        this.window = window;
        this.context = context;
        this.visual = visual;
        this.depth = depth;
        this.pixelFormat = pixelFormat;
        thread = new Thread(Present) { Name = "Furrow present", IsBackground = true };
    }

    /// <summary>Called before the window opens: the presenting thread shares the window's connection.</summary>
    public static void PrepareWindowSystem()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Glx.XInitThreads(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>A presenter for the open window, or null where frames are shown as drawn (a GPU, or no way to share).</summary>
    public static FramePresenter? TryStart(int width, int height)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            string renderer = Marshal.PtrToStringUTF8(Glx.glGetString(Glx.Renderer)) ?? "";
            if (!renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)) return null;
            if (Glx.Calls.Load() is not { } gl) return null;
            nint display = Glx.glXGetCurrentDisplay(), shared = Glx.glXGetCurrentContext();
            nuint window = Glx.glXGetCurrentDrawable();
            if (display == 0 || shared == 0 || window == 0) return null;
            FramePresenter? made = null;
            // A refused request must not end the game: the frames are then shown as drawn.
            if (Glx.WithoutFatalErrors(display, () => (made = Create(gl, display, shared, window, width, height)) is not null)) return made;
            made?.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static FramePresenter? Create(Glx.Calls gl, nint display, nint shared, nuint window, int width, int height)
    {
        // The window takes whole 32-bit pixels; its colour order decides how frames are read back.
        nuint xWindow = Glx.FindOwnWindow(display);
        byte* attributes = stackalloc byte[256];
        if (xWindow == 0 || Glx.XGetWindowAttributes(display, xWindow, attributes) == 0) return null;
        uint depth = *(uint*)(attributes + 20);
        nint visual = *(nint*)(attributes + 24);
        if (depth is not (24 or 32) || visual == 0) return null;
        ulong redMask = *(ulong*)((byte*)visual + 24), blueMask = *(ulong*)((byte*)visual + 40);
        uint pixelFormat = (redMask, blueMask) switch { (0xFF0000, 0xFF) => Glx.Bgra, (0xFF, 0xFF0000) => Glx.Rgba, _ => 0 };
        if (pixelFormat == 0) return null;
        if (Glx.glXQueryContext(display, shared, Glx.FbConfigIdAttribute, out int configId) != 0) return null;
        if (Glx.glXQueryContext(display, shared, Glx.ScreenAttribute, out int screen) != 0) return null;
        nint* configs = Glx.glXChooseFBConfig(display, screen, new[] { Glx.FbConfigIdAttribute, configId, 0 }, out int count);
        if (configs is null) return null;
        nint config = count > 0 ? configs[0] : 0;
        Glx.XFree((nint)configs);
        if (config == 0) return null;
        int* wanted = stackalloc int[] { Glx.ContextMajorVersion, 3, Glx.ContextMinorVersion, 3, Glx.ContextProfileMask, Glx.CoreProfileBit, 0 };
        nint context = gl.CreateContextAttribs(display, config, shared, 1, wanted);
        if (context == 0) return null;
        var presenter = new FramePresenter(gl, display, window, xWindow, context, visual, depth, pixelFormat) { firstWidth = width, firstHeight = height };
        presenter.thread.Start();
        presenter.started.Wait();
        if (presenter.startedOk) return presenter;
        presenter.thread.Join();
        Glx.glXDestroyContext(display, context);
        return null;
    }

    /// <summary>
    /// Waits until the presenting thread lets go of the next picture. Called before the frame's
    /// clock is read, so the game moves on by the time between frames shown, not between frames sent.
    /// </summary>
    public void WaitForPicture()
    {
        if (waited) return;
        free[slot].Wait();
        waited = true;
    }

    /// <summary>Starts the frame in the next picture.</summary>
    public void BeginFrame(int width, int height)
    {
        WaitForPicture();
        waited = false;
        ref var target = ref targets[slot];
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(width, height);
        }
        FrameTarget.Framebuffer = target.Id;
        FrameTarget.Restore();
        drawing = true;
    }

    /// <summary>Sends the frame to the pixel threads and hands it over to be shown when they are done.</summary>
    public void EndFrame()
    {
        if (!drawing) return;
        drawing = false;
        Rlgl.DrawRenderBatchActive();
        var target = targets[slot];
        nint fence = gl.FenceSync(Glx.SyncGpuCommandsComplete, 0);
        Glx.glFlush();
        frames.Enqueue(new Frame(slot, target.Texture.Id, target.Texture.Width, target.Texture.Height, fence));
        ready.Release();
        slot = (slot + 1) % Slots;
    }

    /// <summary>
    /// The presenting thread: waits for each frame's pixels, reads them back and puts them on the
    /// window itself. The renderer's own swap would wait for everything sent since, the next frame too.
    /// </summary>
    private void Present()
    {
        if (Glx.glXMakeContextCurrent(display, window, window, context) == 0)
        {
            started.Set();
            return;
        }
        uint* reads = stackalloc uint[Slots];
        gl.GenFramebuffers(Slots, reads);
        gc = Glx.XCreateGC(display, xWindow, 0, 0);
        Glx.glPixelStorei(Glx.PackAlignment, 4);
        // The window's picture is made while a refused request is still harmless.
        startedOk = gc != 0 && Hold(firstWidth, firstHeight);
        started.Set();
        while (startedOk)
        {
            ready.Wait();
            if (!frames.TryDequeue(out var f))
            {
                if (stopping) break;
                continue;
            }
            if (f.Fence != 0)
            {
                gl.ClientWaitSync(f.Fence, Glx.SyncFlushCommandsBit, ulong.MaxValue);
                gl.DeleteSync(f.Fence);
            }
            if (!Hold(f.Width, f.Height))
            {
                free[f.Slot].Release();
                continue;
            }
            gl.BindFramebuffer(Glx.ReadFramebuffer, reads[f.Slot]);
            gl.FramebufferTexture2D(Glx.ReadFramebuffer, Glx.ColorAttachment0, Glx.Texture2D, f.Texture, 0);
            // The picture's own order reads back as a plain copy; any other costs a conversion a pixel.
            Glx.glReadPixels(0, 0, f.Width, f.Height, Glx.Rgba, Glx.UnsignedByte, pixels);
            gl.FramebufferTexture2D(Glx.ReadFramebuffer, Glx.ColorAttachment0, Glx.Texture2D, 0, 0);
            free[f.Slot].Release();
            WindowPixels.Copy(pixels, shown, f.Width, f.Height, swapRedBlue: pixelFormat == Glx.Bgra);
            if (shm->Id >= 0)
            {
                Glx.XShmPutImage(display, xWindow, gc, image, 0, 0, 0, 0, (uint)f.Width, (uint)f.Height, 0);
                // The server has read the shared picture once this returns: the next frame may overwrite it.
                Glx.XSync(display, 0);
            }
            else
            {
                Glx.XPutImage(display, xWindow, gc, image, 0, 0, 0, 0, (uint)f.Width, (uint)f.Height);
                Glx.XFlush(display);
            }
        }
        gl.BindFramebuffer(Glx.ReadFramebuffer, 0);
        gl.DeleteFramebuffers(Slots, reads);
        Glx.glFlush();
        Glx.glXMakeContextCurrent(display, 0, 0, 0);
        Release();
        if (gc != 0) Glx.XFreeGC(display, gc);
        gc = 0;
    }

    private static Glx.ShmSegment* NewSegment()
    {
        var segment = (Glx.ShmSegment*)NativeMemory.AllocZeroed((nuint)sizeof(Glx.ShmSegment));
        segment->Id = -1;
        return segment;
    }

    /// <summary>Buffers and the window image for frames of this size: shared with the X server where it can be.</summary>
    private bool Hold(int width, int height)
    {
        if (image != 0 && width == shownWidth && height == shownHeight) return true;
        Release();
        nuint bytes = (nuint)width * (nuint)height * 4;
        pixels = (byte*)NativeMemory.Alloc(bytes);
        shownWidth = width;
        shownHeight = height;
        if (TryShared(width, height, bytes)) return true;
        shown = (byte*)NativeMemory.Alloc(bytes);
        ownShown = true;
        image = Glx.XCreateImage(display, visual, depth, 2 /* ZPixmap */, 0, (nint)shown, (uint)width, (uint)height, 32, width * 4);
        return image != 0;
    }

    private bool TryShared(int width, int height, nuint bytes)
    {
        *shm = new Glx.ShmSegment { Id = -1 };
        try
        {
            if (Glx.XShmQueryExtension(display) == 0) return false;
            int id = Glx.shmget(0 /* private */, bytes, 0x200 /* create */ | 0x180 /* owner reads and writes */);
            if (id < 0) return false;
            byte* address = Glx.shmat(id, 0, 0);
            if ((nint)address == -1)
            {
                Glx.shmctl(id, 0 /* remove */, 0);
                return false;
            }
            {
                var segment = shm;
                segment->Id = id;
                segment->Address = address;
                image = Glx.XShmCreateImage(display, visual, depth, 2 /* ZPixmap */, address, segment, (uint)width, (uint)height);
                bool attached = image != 0 && *(int*)((byte*)image + 44) == width * 4 && Glx.XShmAttach(display, segment) != 0;
                if (attached) Glx.XSync(display, 0);
                // Freed by the system once both sides let go of it.
                Glx.shmctl(id, 0 /* remove */, 0);
                if (!attached)
                {
                    if (image != 0) { *(nint*)((byte*)image + 16) = 0; Glx.XFree(image); image = 0; }
                    Glx.shmdt(address);
                    *shm = new Glx.ShmSegment { Id = -1 };
                    return false;
                }
            }
            shown = address;
            ownShown = false;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            *shm = new Glx.ShmSegment { Id = -1 };
            return false;
        }
    }

    private void Release()
    {
        if (image != 0)
        {
            if (shm->Id >= 0)
            {
                Glx.XShmDetach(display, shm);
                Glx.XSync(display, 0);
            }
            // The image's pixels are ours: detach them before the image itself is freed.
            *(nint*)((byte*)image + 16) = 0;
            Glx.XFree(image);
            image = 0;
        }
        if (shm->Id >= 0 && shm->Address is not null) Glx.shmdt(shm->Address);
        else if (ownShown && shown is not null) NativeMemory.Free(shown);
        *shm = new Glx.ShmSegment { Id = -1 };
        if (pixels is not null) NativeMemory.Free(pixels);
        pixels = shown = null;
    }

    public void Dispose()
    {
        if (stopping) return;
        if (drawing) EndFrame();
        stopping = true;
        ready.Release();
        thread.Join();
        Glx.glXDestroyContext(display, context);
        NativeMemory.Free(shm);
        FrameTarget.Framebuffer = 0;
        Rlgl.DisableFramebuffer();
        for (int i = 0; i < Slots; i++)
        {
            if (targets[i].Id != 0) RL.UnloadRenderTexture(targets[i]);
            targets[i] = default;
        }
    }
}
