using System.Numerics;

namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>
/// A plain veil over the whole window (the dimming behind a card or the pause menu), folded into
/// the scene's own shading instead of blended over every pixel of the window afterwards. The
/// widgets say what veil they start with before the scene is drawn; the scene says whether it
/// took it, and the widgets then leave it out. One per window, handed to both.
/// </summary>
internal sealed class SceneVeil
{
    /// <summary>This frame's veil: colour already weighted by its cover, and the cover (0 is none).</summary>
    public Vector4 Wanted { get; private set; }

    /// <summary>True once the scene was drawn under <see cref="Wanted"/> this frame.</summary>
    public bool Applied { get; private set; }

    /// <summary>The widgets' veils this frame, bottom first, as straight colours with their cover.</summary>
    public void Want(ReadOnlySpan<Vector4> veils)
    {
        Vector4 sum = default;
        foreach (var v in veils)
        {
            float a = Math.Clamp(v.W, 0f, 1f);
            sum = new Vector4(new Vector3(sum.X, sum.Y, sum.Z) * (1f - a) + new Vector3(v.X, v.Y, v.Z) * a, sum.W * (1f - a) + a);
        }
        Wanted = sum;
        Applied = false;
    }

    /// <summary>The scene shaded under the veil.</summary>
    public void Take() => Applied = Wanted.W > 0f;

    /// <summary>After the widgets: nothing is wanted until they say so again.</summary>
    public void Clear() => (Wanted, Applied) = (default, false);

    /// <summary>A colour seen through the veil (for what the scene draws without its shader: route ribbons, dust).</summary>
    public (byte R, byte G, byte B) Through(byte r, byte g, byte b)
    {
        var v = Wanted;
        if (v.W <= 0f) return (r, g, b);
        float keep = 1f - v.W;
        return (ToByte(r * keep + v.X * 255f), ToByte(g * keep + v.Y * 255f), ToByte(b * keep + v.Z * 255f));
    }

    private static byte ToByte(float x) => (byte)Math.Clamp((int)MathF.Round(x), 0, 255);
}
