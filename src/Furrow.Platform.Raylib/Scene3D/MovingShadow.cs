namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// The sun's picture of what moves, kept as two pictures drawn in turn: a frame reads the one
/// drawn the frame before. The software renderer finishes all the work sent before it whenever a
/// frame reads a picture it has just drawn, and the game's thread then waits for its pixel threads
/// every frame; a frame-old picture is read without that wait. Moving shadows trail their casters
/// by one frame.
/// </summary>
internal sealed class MovingShadow : IDisposable
{
    private readonly ShadowMap[] maps = { new(), new() };
    private readonly int[] casters = new int[2];
    // The picture drawn last, or -1 while neither holds anything.
    private int last = -1;

    /// <summary>The picture the lit pass reads this frame.</summary>
    public ShadowMap Shown { get; private set; }

    /// <summary>Casters in <see cref="Shown"/>; none means the lit pass need not look it up.</summary>
    public int ShownCasters { get; private set; }

    /// <summary>The picture to draw into this frame: never the one drawn last.</summary>
    public ShadowMap Next => maps[last < 0 ? 0 : last ^ 1];

    /// <summary>Counts how often the pictures were made; both are made together.</summary>
    public int Generation => maps[0].Generation;

    public MovingShadow() => Shown = maps[0];

    /// <summary>Makes both pictures at the given size; false if the driver refused one.</summary>
    public bool Ensure(int resolution)
    {
        int made = maps[0].Generation;
        bool ready = maps[0].Ensure(resolution) && maps[1].Ensure(resolution);
        if (maps[0].Generation != made || !ready) last = -1;
        return ready;
    }

    /// <summary>
    /// <see cref="Next"/> was drawn with this many casters. The frame reads the picture before it,
    /// unless there is none yet or <paramref name="readNow"/> asks for this frame's own: when the
    /// still picture was drawn this frame too, casters may have moved between the two pictures,
    /// and reading a new still picture waits for the work before it anyway.
    /// </summary>
    public void Drawn(int casterCount, bool readNow)
    {
        int next = last < 0 ? 0 : last ^ 1;
        casters[next] = casterCount;
        bool previous = last >= 0 && !readNow;
        Shown = maps[previous ? last : next];
        ShownCasters = casters[previous ? last : next];
        last = next;
    }

    /// <summary>Nothing in view moved: the picture drawn last holds this frame as it is.</summary>
    public void Kept()
    {
        if (last < 0) return;
        Shown = maps[last];
        ShownCasters = casters[last];
    }

    public void Dispose()
    {
        maps[0].Dispose();
        maps[1].Dispose();
        last = -1;
    }
}
