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
    private readonly uint depth;
    private readonly bool swapRedBlue;
    private int firstWidth, firstHeight;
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

    private readonly record struct Frame(int Slot, uint Texture, int Width, int Height, nint Fence, bool Smooth, long StartedAt);

    /// <summary>Called on the presenting thread with a frame's start timestamp once it is on the window.</summary>
    public Action<long>? Shown { get; set; }

    private FramePresenter(Glx.Calls gl, nint display, nuint window, nuint xWindow, nint context, nint visual, uint depth, bool swapRedBlue)
    {
        this.xWindow = xWindow;
        this.gl = gl;
        this.display = display;
        this.window = window;
        this.context = context;
        this.visual = visual;
        this.depth = depth;
        this.swapRedBlue = swapRedBlue;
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
        // The window takes whole 32-bit pixels, red or blue in the low byte; frames read back red first.
        nuint xWindow = Glx.FindOwnWindow(display);
        byte* attributes = stackalloc byte[256];
        if (xWindow == 0 || Glx.XGetWindowAttributes(display, xWindow, attributes) == 0) return null;
        uint depth = *(uint*)(attributes + 20);
        nint visual = *(nint*)(attributes + 24);
        if (depth is not (24 or 32) || visual == 0) return null;
        ulong redMask = *(ulong*)((byte*)visual + 24), blueMask = *(ulong*)((byte*)visual + 40);
        bool? swapRedBlue = (redMask, blueMask) switch { (0xFF0000, 0xFF) => true, (0xFF, 0xFF0000) => false, _ => null };
        if (swapRedBlue is null) return null;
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
        var presenter = new FramePresenter(gl, display, window, xWindow, context, visual, depth, swapRedBlue.Value) { firstWidth = width, firstHeight = height };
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
        FrameTarget.SmoothedOnTheWay = Furrow.Platform.Rendering.Graphics.SmoothEdges;
        FrameTarget.Restore();
        drawing = true;
    }

    /// <summary>Sends the frame to the pixel threads and hands it over to be shown when they are done.</summary>
    public void EndFrame(long startedAt = 0)
    {
        if (!drawing) return;
        drawing = false;
        Rlgl.DrawRenderBatchActive();
        var target = targets[slot];
        nint fence = gl.FenceSync(Glx.SyncGpuCommandsComplete, 0);
        Glx.glFlush();
        frames.Enqueue(new Frame(slot, target.Texture.Id, target.Texture.Width, target.Texture.Height, fence, FrameTarget.SmoothedOnTheWay, startedAt));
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
        Glx.glPixelStorei(Glx.PackAlignment, 4);
        using var picture = new WindowImage(display, xWindow, visual, depth, swapRedBlue);
        // The window's picture is made while a refused request is still harmless.
        startedOk = picture.Hold(firstWidth, firstHeight);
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
            if (!picture.Hold(f.Width, f.Height))
            {
                free[f.Slot].Release();
                continue;
            }
            gl.BindFramebuffer(Glx.ReadFramebuffer, reads[f.Slot]);
            gl.FramebufferTexture2D(Glx.ReadFramebuffer, Glx.ColorAttachment0, Glx.Texture2D, f.Texture, 0);
            // The picture's own order reads back as a plain copy; any other costs a conversion a pixel
            // (the window's order is made on the way to it).
            Glx.glReadPixels(0, 0, f.Width, f.Height, Glx.Rgba, Glx.UnsignedByte, picture.ReadBack);
            gl.FramebufferTexture2D(Glx.ReadFramebuffer, Glx.ColorAttachment0, Glx.Texture2D, 0, 0);
            free[f.Slot].Release();
            picture.Show(f.Smooth);
            if (f.StartedAt != 0) Shown?.Invoke(f.StartedAt);
        }
        gl.BindFramebuffer(Glx.ReadFramebuffer, 0);
        gl.DeleteFramebuffers(Slots, reads);
        Glx.glFlush();
        Glx.glXMakeContextCurrent(display, 0, 0, 0);
    }

    public void Dispose()
    {
        if (stopping) return;
        if (drawing) EndFrame();
        stopping = true;
        ready.Release();
        thread.Join();
        Glx.glXDestroyContext(display, context);
        FrameTarget.Framebuffer = 0;
        FrameTarget.SmoothedOnTheWay = false;
        Rlgl.DisableFramebuffer();
        for (int i = 0; i < Slots; i++)
        {
            if (targets[i].Id != 0) RL.UnloadRenderTexture(targets[i]);
            targets[i] = default;
        }
    }
}
