namespace Furrow.Platform.Rendering;

public enum TextureFilter { Point, Bilinear }

/// <summary>
/// A picture made by our own code: RGBA pixels, row 0 at the top. It repeats across a surface.
/// Change pixels, then call <see cref="Apply()"/> so the backend uploads it again, or
/// <see cref="Apply(PixelRect)"/> with the changed rectangle so only that part goes up.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    private readonly byte[] rgba;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture is 1 to 8192 pixels on a side.");
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; } = "Texture";

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Mipmapped pictures stay crisp far away; a painted mask does without, so a stroke uploads only itself.</summary>
    public bool Mipmaps { get; init; } = true;

    /// <summary>Repeats across the surface; off, the edge pixels stretch (a mask laid once over a field).</summary>
    public bool Repeat { get; init; } = true;

    /// <summary>Bumped by every Apply.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels changed since the backend last took them (see <see cref="TakeChangedArea"/>).</summary>
    public PixelRect ChangedArea { get; private set; }

    /// <summary>Raw pixels, 4 bytes each (R, G, B, A), row by row from the top.</summary>
    public Span<byte> Pixels => rgba;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        rgba[i] = r;
        rgba[i + 1] = g;
        rgba[i + 2] = b;
        rgba[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        x = ((x % Width) + Width) % Width;
        y = ((y % Height) + Height) % Height;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks every pixel changed.</summary>
    public void Apply() => Apply(new PixelRect(0, 0, Width, Height));

    /// <summary>Marks one rectangle changed; it joins whatever changed before the next upload.</summary>
    public void Apply(PixelRect changed)
    {
        changed = changed.ClipTo(Width, Height);
        if (changed.IsEmpty) return;
        ChangedArea = ChangedArea.Union(changed);
        Version++;
    }

    /// <summary>For the backend when it uploads: the changed rectangle, which then starts empty again.</summary>
    public PixelRect TakeChangedArea()
    {
        var area = ChangedArea;
        ChangedArea = PixelRect.Empty;
        return area;
    }
}
