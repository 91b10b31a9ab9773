using System.Runtime.InteropServices;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// The window's picture on the X side, for the presenting thread: a frame is read back from GL
/// into <see cref="ReadBack"/>, turned into the window's rows and colour order and put on the
/// window, through memory shared with the X server where it offers that.
/// </summary>
internal sealed unsafe class WindowImage : IDisposable
{
    private readonly nint display, visual;
    private readonly nuint window;
    private readonly uint depth;
    private readonly bool swapRedBlue;
    private nint gc, image;
    private byte* readBack, shown;
    private int width, height;
    private bool ownShown;
    // The image keeps a pointer to its segment's description: it lives outside the moving heap.
    private readonly Glx.ShmSegment* shm;

    public WindowImage(nint display, nuint window, nint visual, uint depth, bool swapRedBlue)
    {
        this.display = display;
        this.window = window;
        this.visual = visual;
        this.depth = depth;
        this.swapRedBlue = swapRedBlue;
        shm = (Glx.ShmSegment*)NativeMemory.AllocZeroed((nuint)sizeof(Glx.ShmSegment));
        shm->Id = -1;
        gc = Glx.XCreateGC(display, window, 0, 0);
    }

    /// <summary>Where a frame of the held size is read back to: rows bottom to top, red first.</summary>
    public byte* ReadBack => readBack;

    /// <summary>Buffers and the image for frames of this size; false if the window cannot take them.</summary>
    public bool Hold(int w, int h)
    {
        if (gc == 0) return false;
        if (image != 0 && w == width && h == height) return true;
        Release();
        nuint bytes = (nuint)w * (nuint)h * 4;
        readBack = (byte*)NativeMemory.Alloc(bytes);
        width = w;
        height = h;
        if (TryShared(bytes)) return true;
        shown = (byte*)NativeMemory.Alloc(bytes);
        ownShown = true;
        image = Glx.XCreateImage(display, visual, depth, 2 /* ZPixmap */, 0, (nint)shown, (uint)w, (uint)h, 32, w * 4);
        return image != 0;
    }

    /// <summary>Puts what was read back on the window, its edges smoothed on the way if asked.</summary>
    public void Show(bool smooth)
    {
        if (smooth) SmoothedPixels.Copy(readBack, shown, width, height, swapRedBlue);
        else WindowPixels.Copy(readBack, shown, width, height, swapRedBlue);
        if (shm->Id >= 0)
        {
            Glx.XShmPutImage(display, window, gc, image, 0, 0, 0, 0, (uint)width, (uint)height, 0);
            // The server has read the shared picture once this returns: the next frame may overwrite it.
            Glx.XSync(display, 0);
        }
        else
        {
            Glx.XPutImage(display, window, gc, image, 0, 0, 0, 0, (uint)width, (uint)height);
            Glx.XFlush(display);
        }
    }

    private bool TryShared(nuint bytes)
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
            shm->Id = id;
            shm->Address = address;
            image = Glx.XShmCreateImage(display, visual, depth, 2 /* ZPixmap */, address, shm, (uint)width, (uint)height);
            bool attached = image != 0 && *(int*)((byte*)image + 44) == width * 4 && Glx.XShmAttach(display, shm) != 0;
            if (attached) Glx.XSync(display, 0);
            // Freed by the system once both sides let go of it.
            Glx.shmctl(id, 0 /* remove */, 0);
            if (!attached)
            {
                FreeImage();
                Glx.shmdt(address);
                *shm = new Glx.ShmSegment { Id = -1 };
                return false;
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

    private void FreeImage()
    {
        if (image == 0) return;
        // The image's pixels are ours: detach them before the image itself is freed.
        *(nint*)((byte*)image + 16) = 0;
        Glx.XFree(image);
        image = 0;
    }

    private void Release()
    {
        if (image != 0 && shm->Id >= 0)
        {
            Glx.XShmDetach(display, shm);
            Glx.XSync(display, 0);
        }
        FreeImage();
        if (shm->Id >= 0 && shm->Address is not null) Glx.shmdt(shm->Address);
        else if (ownShown && shown is not null) NativeMemory.Free(shown);
        *shm = new Glx.ShmSegment { Id = -1 };
        if (readBack is not null) NativeMemory.Free(readBack);
        readBack = shown = null;
        ownShown = false;
    }

    /// <summary>On the presenting thread, when it ends.</summary>
    public void Dispose()
    {
        Release();
        if (gc != 0) Glx.XFreeGC(display, gc);
        gc = 0;
        NativeMemory.Free(shm);
    }
}
