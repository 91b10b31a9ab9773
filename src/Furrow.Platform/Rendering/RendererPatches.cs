using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>
/// Renderers marked <see cref="MeshRenderer.InPatches"/> (a field's plants), gathered into square
/// patches of ground, one per look. A patch is culled, sorted and drawn as one merged mesh in
/// world space, made again only when one of its plants goes, moves or changes: a field of
/// thousands costs the drawing thread a few dozen pieces instead of a transform per plant.
/// </summary>
internal sealed class RendererPatches
{
    /// <summary>Metres along a patch's side: small enough that few plants straddle the turn to coarse, big enough for few draw calls.</summary>
    public const float Size = 4f;

    /// <summary>Frames a renderer must stand still before it joins a patch: what moves is drawn on its own.</summary>
    public const int StillFrames = 30;

    /// <summary>What the plants of one patch share, so one merged mesh draws them all alike.</summary>
    public readonly record struct Look(Mesh Mesh, int Version, Mesh? Far, int FarVersion, Material Material, bool ReceiveShadows, float FarDistance, float DrawDistance)
    {
        public static Look Of(MeshRenderer r, Mesh mesh) =>
            new(mesh, mesh.Version, r.FarMesh, r.FarMesh?.Version ?? 0, r.Material!, r.ReceiveShadows, r.FarDistance, r.DrawDistance);

        /// <summary>The same test as equality, field by field without a comparer: it runs for every plant every frame.</summary>
        public bool Fits(MeshRenderer r, Mesh mesh) =>
            ReferenceEquals(mesh, Mesh) && mesh.Version == Version && ReferenceEquals(r.FarMesh, Far) && (Far is null || Far.Version == FarVersion)
            && ReferenceEquals(r.Material, Material) && r.ReceiveShadows == ReceiveShadows && r.FarDistance == FarDistance && r.DrawDistance == DrawDistance;
    }

    /// <summary>How a patch is drawn from where the camera is.</summary>
    public enum View { Hidden, Whole, Coarse, EachPlant }

    /// <summary>Plants of one look drawn as one merged mesh: a patch, or a block of patches far off.</summary>
    public abstract class Piece(Look look)
    {
        private Mesh? whole, coarse;
        private bool wholeStale = true, coarseStale = true;
        private readonly List<MeshRenderer> gathered = new();

        public Look Look { get; } = look;

        public Vector3 Centre { get; protected set; }

        public float Radius { get; protected set; }

        /// <summary>How often a merged mesh of this piece was made.</summary>
        public int Builds { get; private set; }

        internal abstract MeshRenderer First { get; }

        protected abstract void Gather(List<MeshRenderer> into);

        /// <summary>The plants merged in the world: their own meshes, or their coarse ones.</summary>
        public Mesh Merged(bool far)
        {
            var source = far && Look.Far is { } f ? f : Look.Mesh;
            ref var mesh = ref far ? ref coarse : ref whole;
            ref bool stale = ref far ? ref coarseStale : ref wholeStale;
            if (mesh is not null && !stale) return mesh;
            gathered.Clear();
            Gather(gathered);
            int vertices = source.VertexCount * gathered.Count, indices = source.Indices.Length * gathered.Count;
            var positions = new Vector3[vertices];
            var normals = new Vector3[vertices];
            var uvs = new Vector2[vertices];
            var triangles = new ushort[indices];
            int v = 0, t = 0;
            foreach (var r in gathered) MeshMerge.Append(source, r.patchWorld, positions, normals, uvs, triangles, ref v, ref t);
            gathered.Clear();
            if (mesh is null) mesh = Mesh.FromArrays(positions, triangles, normals, uvs);
            else mesh.SetData(positions, triangles, normals, uvs);
            stale = false;
            Builds++;
            return mesh;
        }

        protected void Stale() => wholeStale = coarseStale = true;

        /// <summary>Sets the bounds to a sphere holding all the given ones.</summary>
        protected void Enclose(List<(Vector3 Centre, float Radius)> spheres)
        {
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var s in spheres)
            {
                lo = Vector3.Min(lo, s.Centre - new Vector3(s.Radius));
                hi = Vector3.Max(hi, s.Centre + new Vector3(s.Radius));
            }
            Centre = (lo + hi) * 0.5f;
            float radius = 0f;
            foreach (var s in spheres) radius = MathF.Max(radius, Vector3.Distance(s.Centre, Centre) + s.Radius);
            Radius = radius;
        }
    }

    public sealed class Patch(Look look, Block block) : Piece(look)
    {
        internal readonly List<MeshRenderer> members = new();
        internal readonly List<(Vector3 Centre, float Radius)> spheres = new();
        internal int seen;
        internal bool grew;
        internal (Look, int, int) key;

        public Block Block { get; } = block;

        public IReadOnlyList<MeshRenderer> Members => members;

        /// <summary>Each member's bounding sphere in the world, in the order of <see cref="Members"/>.</summary>
        public IReadOnlyList<(Vector3 Centre, float Radius)> Spheres => spheres;

        internal override MeshRenderer First => members[0];

        protected override void Gather(List<MeshRenderer> into) => into.AddRange(members);

        internal void Changed()
        {
            Stale();
            spheres.Clear();
            foreach (var r in members) spheres.Add(Sphere(Look.Mesh.BoundsMin, Look.Mesh.BoundsMax, r.patchWorld));
            Enclose(spheres);
            Block.changed = true;
        }
    }

    /// <summary>
    /// Patches side by side (<see cref="BlockPatches"/> along each side), drawn as one piece when
    /// all their plants are coarse: a field far off costs a few calls, not one per patch.
    /// </summary>
    public sealed class Block(Look look) : Piece(look)
    {
        internal readonly List<Patch> patches = new();
        internal bool changed;
        internal (Look, int, int) key;
        private readonly List<(Vector3 Centre, float Radius)> bounds = new();

        public IReadOnlyList<Patch> Patches => patches;

        /// <summary>Whether its plants' coarse meshes fit in one merged mesh.</summary>
        public bool FitsWhole { get; private set; }

        internal override MeshRenderer First => patches[0].members[0];

        protected override void Gather(List<MeshRenderer> into)
        {
            foreach (var p in patches) into.AddRange(p.members);
        }

        internal void Refresh()
        {
            changed = false;
            Stale();
            bounds.Clear();
            int plants = 0;
            foreach (var p in patches) { bounds.Add((p.Centre, p.Radius)); plants += p.members.Count; }
            FitsWhole = plants * (Look.Far ?? Look.Mesh).VertexCount <= ushort.MaxValue;
            Enclose(bounds);
        }
    }

    /// <summary>Patches along each side of a block.</summary>
    public const int BlockPatches = 4;

    private readonly Dictionary<(Look, int, int), Block> blocks = new();
    private readonly List<Block> liveBlocks = new();

    /// <summary>The blocks holding every live patch.</summary>
    public IReadOnlyList<Block> Blocks => liveBlocks;

    private readonly Dictionary<(Look, int, int), Patch> patches = new();
    private readonly List<Patch> live = new();
    private int frame;

    public IReadOnlyList<Patch> Live => live;

    public void BeginFrame()
    {
        frame++;
        foreach (var p in live) p.seen = 0;
    }

    /// <summary>
    /// Takes the renderer into its patch for this frame; false when it is drawn on its own (it
    /// moved lately, or its patch is full).
    /// </summary>
    public bool Take(MeshRenderer r, Mesh mesh, in Matrix4x4 world)
    {
        if (r.patch is { } current)
        {
            if (r.patchWorld == world && current.Look.Fits(r, mesh))
            {
                r.patchStamp = frame;
                current.seen++;
                return true;
            }
            // It moved or changed: its patch is made again without it.
            r.patch = null;
        }
        if (r.patchWorld != world) (r.patchWorld, r.patchStill) = (world, 0);
        if (r.patchStill < StillFrames) { r.patchStill++; return false; }
        var look = Look.Of(r, mesh);
        var cell = ((int)MathF.Floor(world.M41 / Size), (int)MathF.Floor(world.M43 / Size));
        if (!patches.TryGetValue((look, cell.Item1, cell.Item2), out var patch))
        {
            var area = (look, (int)MathF.Floor(cell.Item1 / (float)BlockPatches), (int)MathF.Floor(cell.Item2 / (float)BlockPatches));
            if (!blocks.TryGetValue(area, out var block))
            {
                blocks[area] = block = new Block(look) { key = area };
                liveBlocks.Add(block);
            }
            patches[(look, cell.Item1, cell.Item2)] = patch = new Patch(look, block) { key = (look, cell.Item1, cell.Item2) };
            block.patches.Add(patch);
            live.Add(patch);
        }
        int most = Math.Max(mesh.VertexCount, look.Far?.VertexCount ?? 0);
        if ((patch.members.Count + 1) * most > ushort.MaxValue) return false;
        patch.members.Add(r);
        r.patch = patch;
        r.patchStamp = frame;
        patch.grew = true;
        return true;
    }

    /// <summary>Lets go of the renderers not taken this frame; a patch that lost or gained one is made again.</summary>
    public void EndFrame()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var p = live[i];
            if (p.seen == p.members.Count && !p.grew) continue;
            p.grew = false;
            p.members.RemoveAll(r =>
            {
                if (r.patch == p && r.patchStamp == frame) return false;
                if (r.patch == p) r.patch = null;
                return true;
            });
            if (p.members.Count > 0) { p.Changed(); continue; }
            patches.Remove(p.key);
            live.RemoveAt(i);
            p.Block.patches.Remove(p);
            p.Block.changed = true;
        }
        for (int i = liveBlocks.Count - 1; i >= 0; i--)
        {
            var b = liveBlocks[i];
            if (!b.changed) continue;
            if (b.patches.Count > 0) { b.Refresh(); continue; }
            blocks.Remove(b.key);
            liveBlocks.RemoveAt(i);
        }
    }

    /// <summary>
    /// Whether the patch's plants all draw the same way from the eye (all fine, all coarse, or all
    /// beyond their draw distance), or must be drawn each on its own because the turn runs through it.
    /// </summary>
    public static View ViewFrom(Piece p, Vector3 eye)
    {
        var first = p.First;
        float d = Vector3.Distance(p.Centre, eye);
        float near = MathF.Max(0f, d - p.Radius), far = d + p.Radius;
        bool goneNear = first.BeyondDrawDistance(near * near), goneFar = first.BeyondDrawDistance(far * far);
        if (goneNear) return View.Hidden;
        var meshNear = first.MeshAt(near * near);
        if (goneFar || meshNear != first.MeshAt(far * far)) return View.EachPlant;
        return meshNear == p.Look.Mesh ? View.Whole : View.Coarse;
    }

    /// <summary>World bounding sphere of a mesh's box under a transform.</summary>
    public static (Vector3 Centre, float Radius) Sphere(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (centre, (max - min).Length() * 0.5f * scale);
    }
}
