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

    public Material Clone() => (Material)MemberwiseClone();
}
