using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>How a surface looks: a colour, an optional repeating texture and how shiny it is.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, Texture? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Multiplies the texture (or stands alone without one).</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Added to the texture coordinates; animate it to scroll water or a conveyor.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Texture repeats per metre of surface.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Strength of the sun's highlight, 0 (matte) to 1 (wet or painted metal).</summary>
    public float Specular { get; set; } = 0.15f;

    /// <summary>Ignores the sun and shadows (signs, glowing markers); fog still applies.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// A painted mask that turns this surface into worked ground: where red is painted the soil is
    /// cultivated into furrows, green lays seed rows, blue darkens it wet. Rows run along the mesh's X.
    /// </summary>
    public Texture? GroundMask { get; set; }

    /// <summary>Where the mask lies in the mesh's own X/Z: smaller corner (x, y) and size (z, w).</summary>
    public Vector4 GroundMaskArea { get; set; } = new(-0.5f, -0.5f, 1f, 1f);

    public Material Clone() => (Material)MemberwiseClone();
}
