using System.Numerics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Painting;

/// <summary>
/// The paintable mask of one surface (a field): a grid of cells laid over the surface's own X/Z,
/// one colour channel per kind of work (<see cref="PaintChannel"/>). Painters write cells; the
/// painted cells of each channel are counted as they change, so a counter never walks the grid.
/// With a <see cref="MeshRenderer"/> on the same object, its material shows the mask as worked ground.
/// </summary>
public sealed class PaintableTexture : Component
{
    /// <summary>A channel at or above this value counts as painted.</summary>
    public const byte PaintedFrom = 128;

    internal static List<PaintableTexture> Live => Engine.Services.Get<PaintingState>().Live;

    private readonly long[] painted = new long[4];
    private Texture mask;
    private bool[]? counted;
    private long countedCells;
    private Texture? countedArea;
    private Vector2 areaMin, areaSize;

    public PaintableTexture() : this(PaintResolution.Small, PaintResolution.Small) { }

    public PaintableTexture(int width, int height)
    {
        mask = NewMask(width, height);
        Recount();
    }

    /// <summary>Cells across. Setting it starts a fresh, unpainted mask.</summary>
    public int Width
    {
        get => mask.Width;
        set { if (value != mask.Width) Resize(value, mask.Height); }
    }

    /// <summary>Cells down (along the surface's Z). Setting it starts a fresh, unpainted mask.</summary>
    public int Height
    {
        get => mask.Height;
        set { if (value != mask.Height) Resize(mask.Width, value); }
    }

    /// <summary>The mask as a picture: red cultivated, green sown, blue wet, alpha marked.</summary>
    public Texture Mask => mask;

    /// <summary>
    /// The rectangle of the surface's own X/Z the mask covers: its smaller corner and its size.
    /// Left at zero size, it is the X/Z extent of the mesh on this object when it wakes.
    /// </summary>
    public Vector2 AreaMin { get => areaMin; set { areaMin = value; ShowOnMaterial(); } }

    public Vector2 AreaSize { get => areaSize; set { areaSize = value; ShowOnMaterial(); } }

    /// <summary>
    /// A picture of the cells that count (the field's shape): a cell counts when the pixel under its
    /// centre is at least half opaque. Without one every cell counts.
    /// </summary>
    public Texture? CountedArea
    {
        get => countedArea;
        set { countedArea = value; Recount(); }
    }

    /// <summary>Cells that count towards coverage.</summary>
    public long CountedCells => countedCells;

    /// <summary>Counted cells painted in a channel, kept as cells change.</summary>
    public long PaintedCells(PaintChannel channel) => painted[(int)channel & 3];

    /// <summary>Share of the counted cells painted in a channel, 0 to 1.</summary>
    public float PaintedFraction(PaintChannel channel) => countedCells == 0 ? 0f : (float)((double)PaintedCells(channel) / countedCells);

    public bool IsCounted(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height && (counted is null || counted[y * Width + x]);

    /// <summary>Starts a fresh mask of this size; every channel unpainted.</summary>
    public void Resize(int width, int height)
    {
        mask = NewMask(width, height);
        Recount();
        ShowOnMaterial();
    }

    /// <summary>Unpaints every cell of every channel.</summary>
    public void Clear()
    {
        mask.Pixels.Clear();
        Array.Clear(painted);
        mask.Apply();
    }

    /// <summary>Paints (or with 0, unpaints) one channel of a rectangle of cells; returns how many changed.</summary>
    public int PaintCells(PixelRect cells, PaintChannel channel, float value = 1f)
    {
        cells = cells.ClipTo(Width, Height);
        if (cells.IsEmpty) return 0;
        Span<Vector2> outline = stackalloc Vector2[]
        {
            new(cells.X, cells.Y), new(cells.Right, cells.Y), new(cells.Right, cells.Bottom), new(cells.X, cells.Bottom),
        };
        return Fill(outline, channel, ToByte(value));
    }

    internal static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    /// <summary>Where a world point falls on the mask, in cells (x across, y down), unclamped.</summary>
    public Vector2 WorldToCell(Vector3 world) => LocalToCell(Vector3.Transform(world, WorldToLocal()));

    internal Matrix4x4 WorldToLocal() =>
        Matrix4x4.Invert(Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    internal Vector2 LocalToCell(Vector3 local)
    {
        var size = EffectiveSize;
        return new Vector2((local.X - areaMin.X) / size.X * Width, (local.Z - areaMin.Y) / size.Y * Height);
    }

    private Vector2 EffectiveSize => new(areaSize.X != 0f ? areaSize.X : 1f, areaSize.Y != 0f ? areaSize.Y : 1f);

    /// <summary>
    /// Writes one channel of every cell whose centre lies inside a convex outline (in cells, either
    /// winding), counts cells that cross the painted line and marks only the changed cells for upload.
    /// Returns how many cells changed.
    /// </summary>
    internal int Fill(ReadOnlySpan<Vector2> outline, PaintChannel channel, byte value)
    {
        if (outline.Length == 0) return 0;
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        foreach (var p in outline) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        int w = Width, h = Height, c = (int)channel & 3;
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY - 0.5f)), y1 = Math.Min(h - 1, (int)MathF.Floor(maxY - 0.5f));
        var pixels = mask.Pixels;
        bool newPainted = value >= PaintedFrom;
        int changed = 0, delta = 0;
        int cx0 = int.MaxValue, cy0 = int.MaxValue, cx1 = -1, cy1 = -1;
        for (int y = y0; y <= y1; y++)
        {
            if (!ConvexOutline.Row(outline, y + 0.5f, out float left, out float right)) continue;
            int x0 = Math.Max(0, (int)MathF.Ceiling(left - 0.5f)), x1 = Math.Min(w - 1, (int)MathF.Floor(right - 0.5f));
            int rowChanged = 0, rx0 = int.MaxValue, rx1 = -1;
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * w + x;
                ref byte b = ref pixels[cell * 4 + c];
                if (b == value) continue;
                bool wasPainted = b >= PaintedFrom;
                b = value;
                if (wasPainted != newPainted && (counted is null || counted[cell])) delta += newPainted ? 1 : -1;
                rowChanged++;
                if (x < rx0) rx0 = x;
                rx1 = x;
            }
            if (rowChanged == 0) continue;
            changed += rowChanged;
            cx0 = Math.Min(cx0, rx0);
            cx1 = Math.Max(cx1, rx1);
            if (cy0 == int.MaxValue) cy0 = y;
            cy1 = y;
        }
        if (changed == 0) return 0;
        painted[c] += delta;
        mask.Apply(new PixelRect(cx0, cy0, cx1 - cx0 + 1, cy1 - cy0 + 1));
        return changed;
    }

    protected override void Awake()
    {
        if (areaSize == Vector2.Zero && GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            areaMin = new Vector2(mesh.BoundsMin.X, mesh.BoundsMin.Z);
            areaSize = new Vector2(mesh.BoundsMax.X - mesh.BoundsMin.X, mesh.BoundsMax.Z - mesh.BoundsMin.Z);
        }
        ShowOnMaterial();
    }

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);

    private static Texture NewMask(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), "A paint mask is 1 to 8192 cells on a side.");
        var t = new Texture(width, height) { Name = "Paint mask", Mipmaps = false, Repeat = false };
        t.Apply();
        return t;
    }

    /// <summary>Counts from scratch: only when the mask or the counted area is replaced.</summary>
    private void Recount()
    {
        int w = Width, h = Height;
        counted = null;
        countedCells = (long)w * h;
        if (countedArea is { } area)
        {
            counted = new bool[w * h];
            countedCells = 0;
            var src = area.Pixels;
            for (int y = 0; y < h; y++)
            {
                int sy = (int)((y + 0.5f) / h * area.Height);
                for (int x = 0; x < w; x++)
                {
                    int sx = (int)((x + 0.5f) / w * area.Width);
                    bool counts = src[(sy * area.Width + sx) * 4 + 3] >= 128;
                    counted[y * w + x] = counts;
                    if (counts) countedCells++;
                }
            }
        }
        var pixels = mask.Pixels;
        for (int c = 0; c < 4; c++)
        {
            long n = 0;
            for (int cell = 0; cell < w * h; cell++)
                if (pixels[cell * 4 + c] >= PaintedFrom && (counted is null || counted[cell])) n++;
            painted[c] = n;
        }
    }

    private void ShowOnMaterial()
    {
        if (GetComponent<MeshRenderer>()?.Material is not { } material) return;
        material.GroundMask = mask;
        material.GroundMaskArea = new Vector4(areaMin, EffectiveSize.X, EffectiveSize.Y);
    }
}
