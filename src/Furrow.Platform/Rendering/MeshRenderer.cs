using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    internal int registryIndex = -1;

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// Scenery that stays where it is: its shadow is kept in the sun's still picture, redrawn
    /// only when such a piece moves. Anything else joins that picture after standing still for a
    /// second and leaves it when it moves; until then it is drawn into the moving shadow each frame.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>A coarser mesh drawn instead of <see cref="Mesh"/> beyond <see cref="FarDistance"/> (a crop far off needs few faces).</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Metres from the camera where <see cref="FarMesh"/> takes over, before the quality level's scale.</summary>
    public float FarDistance { get; set; } = 40f;

    /// <summary>Metres from the camera beyond which the object is not drawn at all (0: always drawn); its shadow stays.</summary>
    public float DrawDistance { get; set; }

    /// <summary>The mesh drawn for a camera this far away (squared metres).</summary>
    public Mesh? MeshAt(float distanceSquared)
    {
        if (FarMesh is null) return Mesh;
        float d = FarDistance * Graphics.DetailDistanceScale;
        return distanceSquared > d * d ? FarMesh : Mesh;
    }

    /// <summary>Whether the object is too far away to draw (squared metres).</summary>
    public bool BeyondDrawDistance(float distanceSquared)
    {
        if (DrawDistance <= 0f) return false;
        float d = DrawDistance * Graphics.DetailDistanceScale;
        return distanceSquared > d * d;
    }

    /// <summary>
    /// One of many like it that stand still (a field's plants): drawn merged with its neighbours,
    /// patch by patch, the patch made again the frame one of them goes, moves or changes.
    /// </summary>
    public bool InPatches { get; set; }

    // The patch it is drawn in, where it stood when it joined, the frame it was last taken and how long it has stood.
    internal RendererPatches.Patch? patch;
    internal System.Numerics.Matrix4x4 patchWorld;
    internal int patchStamp, patchStill;

    // The renderer's own bookkeeping: where it was last drawn, and for how many frames it stayed.
    internal System.Numerics.Matrix4x4 lastWorld;
    internal int lastMeshVersion = -1, framesStill;

    protected override void OnEnable() => RenderRegistry.MeshRenderers.Add(this, ref registryIndex);

    protected override void OnDisable() => RenderRegistry.MeshRenderers.Remove(this, ref registryIndex);
}
