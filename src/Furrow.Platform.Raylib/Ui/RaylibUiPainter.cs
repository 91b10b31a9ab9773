using System.Numerics;
using Furrow.Platform.Ui;
using Raylib_cs;

namespace Furrow.Platform.Raylib.Ui;

/// <summary>
/// Draws widget commands with Raylib, scaling canvas units to window pixels. Rounded shapes,
/// gradients and soft shadows are built from coloured triangles, so corners stay smooth and
/// shadows fade out instead of stepping. Shapes are drawn with a shader that reads no texture:
/// on the software renderer the white texture the default shader samples costs every pixel.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    /// <summary>
    /// The attribute and uniform names here and in the fragment shader are Raylib's default ones,
    /// which it looks up by name on loading. Renaming one would leave the batch unable to feed it.
    /// </summary>
    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The batch sets colDiffuse to white when it draws, so the vertex colour comes through
    /// unchanged.
    /// </summary>
    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = fragColor * colDiffuse; }
        """;

    /// <summary>A sprite's picture not drawn for this many frames is let go (its widget is gone, or hidden a while).</summary>
    public const int KeepFrames = 300;

    private readonly RaylibFonts fonts;
    private Shader flatShader;
    private bool flatLoaded, flatOn;
    private readonly Stack<UiRect> clips = new();
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version, int Used)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> unused = new();
    private int frame;
    private Vector2[] outer = new Vector2[128], inner = new Vector2[128];
    private float s = 1f;

    public RaylibUiPainter(RaylibFonts fonts) { this.fonts = fonts; }

    /// <summary>Pictures made from pixel sprites and held on the GPU now.</summary>
    public int TextureCount => textures.Count;

    public void Begin(float scale)
    {
        s = scale;
        clips.Clear();
        if (!flatLoaded)
        {
            // Set before loading, so a shader that fails to compile is not tried again on each
            // Begin.
            flatLoaded = true;
            flatShader = Raylib_cs.Raylib.LoadShaderFromMemory(FlatVertex, FlatFragment);
        }
        // Culling is applied when the batch is flushed, so flush around the state change:
        // our triangles are wound either way.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        // A clip left open by the steps replayed would otherwise cut whatever is drawn after the
        // widgets.
        if (clips.Count > 0) Raylib_cs.Raylib.EndScissorMode();
        clips.Clear();
        Textured();
        // Pending triangles must go out while culling is still off, or those wound the other way
        // would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Color C(UiColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Shapes from here on: colour only (switching shaders flushes the batch, so only on a change).</summary>
    private void Flat()
    {
        // Raylib hands back its default shader when compiling fails. Staying in default mode then
        // still draws the shapes, through the white texture.
        if (flatOn || flatShader.Id == 0 || flatShader.Id == Rlgl.GetShaderIdDefault()) return;
        Raylib_cs.Raylib.BeginShaderMode(flatShader);
        flatOn = true;
    }

    /// <summary>Text and pictures from here on: the default, textured shader.</summary>
    private void Textured()
    {
        if (!flatOn) return;
        Raylib_cs.Raylib.EndShaderMode();
        flatOn = false;
    }

    private Vector2 P(Vector2 p) => p * s;

    private UiRect R(UiRect r) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    public void PushClip(UiRect rect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        // Raylib keeps one scissor rectangle and no stack, so the enclosing clip has to be set
        // again by hand.
        if (clips.Count == 0) Raylib_cs.Raylib.EndScissorMode();
        else ApplyClip(clips.Peek());
    }

    private void ApplyClip(UiRect r)
    {
        var w = R(r);
        // Rounded outwards so a partly covered pixel stays visible: edges at 10.4 and 20.2 give 10
        // to 21, a width of 11.
        int x0 = (int)MathF.Floor(w.X), y0 = (int)MathF.Floor(w.Y);
        int x1 = (int)MathF.Ceiling(w.Right), y1 = (int)MathF.Ceiling(w.Bottom);
        Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- rounded shapes ----

    private static int CornerSegments(float radiusPx) => Math.Clamp((int)(radiusPx * 0.35f) + 3, 3, 24);

    /// <summary>Points round a rounded rectangle, clockwise from the top-right corner.</summary>
    private static int Outline(UiRect r, float radius, int seg, ref Vector2[] pts)
    {
        // Held to half the shorter side so corners cannot overlap: a 100 by 20 rectangle with
        // radius 50 gets radius 10, a pill.
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f));
        // Both ends of each corner are included, hence seg + 1. The largest seg, 24, gives 100
        // points, within the starting 128. The count depends on seg alone, even at radius 0, where
        // a corner's points coincide.
        int n = 4 * (seg + 1);
        if (pts.Length < n) pts = new Vector2[n * 2];
        Span<Vector2> centres =
        [
            new(r.Right - radius, r.Y + radius), new(r.Right - radius, r.Bottom - radius),
            new(r.X + radius, r.Bottom - radius), new(r.X + radius, r.Y + radius),
        ];
        int k = 0;
        for (int c = 0; c < 4; c++)
        {
            float a0 = -MathF.PI / 2f + c * MathF.PI / 2f;
            for (int i = 0; i <= seg; i++)
            {
                float a = a0 + MathF.PI / 2f * i / seg;
                pts[k++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Color Lerp(UiColor top, UiColor bottom, float t) => C(UiColor.Lerp(top, bottom, t));

    /// <summary>A filled rounded rectangle (window pixels) whose colour runs from top to bottom.</summary>
    private void Fill(UiRect r, float radius, UiColor top, UiColor bottom)
    {
        // Also keeps the divisions by r.Height below from dividing by zero.
        if (r.Width <= 0f || r.Height <= 0f) return;
        int n = Outline(r, radius, CornerSegments(radius), ref outer);
        var centre = r.Center;
        var cc = Lerp(top, bottom, 0.5f);
        // A fan round the centre takes one triangle per outline point. Room is made before Begin
        // so the batch is not flushed halfway through the shape.
        Rlgl.CheckRenderBatchLimit(n * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var a = outer[i];
            var b = outer[(i + 1) % n];
            Vertex(centre, cc);
            // The colour follows the point's share of the height: 10 pixels down a 40 pixel shape
            // is 0.25. The centre, halfway down, uses 0.5.
            Vertex(a, Lerp(top, bottom, (a.Y - r.Y) / r.Height));
            Vertex(b, Lerp(top, bottom, (b.Y - r.Y) / r.Height));
        }
        Rlgl.End();
    }

    /// <summary>A band between two rounded outlines with a colour on each edge.</summary>
    private void Band(UiRect outerRect, float outerRadius, Color outerColor, UiRect innerRect, float innerRadius, Color innerColor, int seg)
    {
        // Both outlines must use the same seg: point i then sits at the same corner angle on each,
        // and the two can be joined index by index.
        int n = Outline(outerRect, outerRadius, seg, ref outer);
        Outline(innerRect, innerRadius, seg, ref inner);
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(outer[i], outerColor); Vertex(outer[j], outerColor); Vertex(inner[j], innerColor);
            Vertex(outer[i], outerColor); Vertex(inner[j], innerColor); Vertex(inner[i], innerColor);
        }
        Rlgl.End();
    }

    public void Shadow(UiRect rect, float radius, float softness, UiColor color)
    {
        Flat();
        var r = R(rect);
        // At scale 1, radius 10 and softness 8 give a core 4 pixels in with radius 6 and an edge 4
        // pixels out with radius 14. The corner centres coincide, so the feather is 8 pixels wide
        // all round.
        float rad = radius * s, soft = MathF.Max(1f, softness * s);
        // A solid core, feathered to nothing over the softness on either side of the edge.
        var core = r.Inset(soft * 0.5f);
        float coreRad = MathF.Max(0f, rad - soft * 0.5f);
        var edge = new UiRect(r.X - soft * 0.5f, r.Y - soft * 0.5f, r.Width + soft, r.Height + soft);
        int seg = CornerSegments(rad + soft);
        if (core.Width > 0f && core.Height > 0f) Fill(core, coreRad, color, color);
        // The outer edge keeps the shadow's own colour at zero alpha, so the fade does not drift
        // towards another tint.
        Band(edge, rad + soft * 0.5f, C(color with { A = 0 }), core, coreRad, C(color), seg);
    }

    public void RoundedRect(UiRect rect, float radius, UiColor color)
    {
        Flat();
        var r = R(rect);
        // Rounding under three quarters of a pixel would hardly show, so a plain rectangle saves
        // the fan's many vertices.
        if (radius * s < 0.75f) Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), C(color));
        else Fill(r, radius * s, color, color);
    }

    public void GradientRect(UiRect rect, float radius, UiColor top, UiColor bottom)
    {
        Flat();
        Fill(R(rect), radius * s, top, bottom);
    }

    public void Outline(UiRect rect, float radius, float thickness, UiColor color)
    {
        Flat();
        var r = R(rect);
        float t = MathF.Max(1f, thickness * s);
        var c = C(color);
        // The stroke grows inwards from the rectangle's edge. Taking t off the inner radius as
        // well keeps it equally thick round the corners.
        Band(r, radius * s, c, r.Inset(t), MathF.Max(0f, radius * s - t), c, CornerSegments(radius * s));
    }

    public void Arc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, UiColor color)
    {
        Flat();
        var c = P(center);
        float ro = outerRadius * s, ri = innerRadius * s;
        // Angles are in degrees. A full ring of 100 pixels radius gets 60 + 8 = 68 segments, a
        // quarter of it 15 + 8 = 23.
        int segments = Math.Clamp((int)(ro * 0.6f * (endAngle - startAngle) / 360f) + 8, 8, 180);
        if (ri <= 0.01f)
        {
            if (endAngle - startAngle >= 360f) Raylib_cs.Raylib.DrawCircleV(c, ro, C(color));
            else Raylib_cs.Raylib.DrawCircleSector(c, ro, startAngle, endAngle, segments, C(color));
        }
        else Raylib_cs.Raylib.DrawRing(c, ri, ro, startAngle, endAngle, segments, C(color));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, UiColor color)
    {
        Flat();
        var a = P(from);
        var b = P(to);
        float t = MathF.Max(1f, thickness * s);
        var c = C(color);
        Raylib_cs.Raylib.DrawLineEx(a, b, t, c);
        // Round ends, so thick strokes in icons look drawn rather than cut.
        if (t >= 3f)
        {
            Raylib_cs.Raylib.DrawCircleV(a, t * 0.5f, c);
            Raylib_cs.Raylib.DrawCircleV(b, t * 0.5f, c);
        }
    }

    /// <summary>
    /// A fan from the first point: pass at least three points, in order round a convex shape. Five
    /// points make three triangles, nine vertices.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector2> points, UiColor color)
    {
        Flat();
        var c = C(color);
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        var p0 = P(points[0]);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(p0, c);
            Vertex(P(points[i]), c);
            Vertex(P(points[i + 1]), c);
        }
        Rlgl.End();
    }

    public void Text(string text, Vector2 position, float size, bool bold, UiColor color)
    {
        Textured();
        // The font is chosen by its size in window pixels, after scaling, to suit the size it is
        // drawn at.
        float px = size * s;
        var font = fonts.For(px, bold);
        // The line box is taller than the type; centre the type in it.
        var pos = P(position) + new Vector2(0f, px * RaylibFonts.TopGap);
        // Whole pixels keep the glyphs from being smeared between neighbours by filtering.
        pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
        Raylib_cs.Raylib.DrawTextEx(font, text, pos, px, RaylibFonts.Spacing(px), C(color));
    }

    public void Image(Sprite sprite, UiRect rect, UiRect uv, UiColor tint)
    {
        var tex = TextureOf(sprite);
        if (tex.Id == 0) return;
        Textured();
        var r = R(rect);
        // uv is in fractions of the texture: an X of 0.5 on a 64 pixel wide sprite starts at pixel
        // 32.
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Raylib_cs.Raylib.DrawTexturePro(tex, src, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, C(tint));
    }

    private unsafe Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.Pixels is null) return default;
        if (textures.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version)
        {
            textures[sprite] = entry with { Used = frame };
            return entry.Texture;
        }
        if (entry.Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        Texture2D tex;
        fixed (byte* p = sprite.Pixels)
        {
            var img = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[sprite] = (tex, sprite.Version, frame);
        return tex;
    }

    /// <summary>
    /// Counts a frame and, now and then, frees the pictures of sprites nothing drew for a while: a
    /// screen that makes sprites of its own each time it is built would otherwise add pictures for good.
    /// </summary>
    public void NextFrame()
    {
        if (++frame % KeepFrames != 0) return;
        unused.Clear();
        foreach (var (sprite, entry) in textures) if (frame - entry.Used > KeepFrames) unused.Add(sprite);
        foreach (var sprite in unused)
        {
            Raylib_cs.Raylib.UnloadTexture(textures[sprite].Texture);
            textures.Remove(sprite);
        }
        unused.Clear();
    }

    public void Dispose()
    {
        foreach (var (tex, _, _) in textures.Values) Raylib_cs.Raylib.UnloadTexture(tex);
        textures.Clear();
        if (flatLoaded && flatShader.Id != Rlgl.GetShaderIdDefault()) Raylib_cs.Raylib.UnloadShader(flatShader);
        flatShader = default;
        flatLoaded = flatOn = false;
    }
}
