using System.Numerics;
using Furrow.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Furrow.Platform.Physics;

/// <summary>
/// A solid or trigger volume. It moves with the nearest rigid body up its parents; with none it
/// is static geometry that still follows its transform when the game moves it.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal PhysicsBody? Host;
    internal RigidBodyShape? Shape;
    internal List<RigidBodyShape>? Pieces; // every shape of a collider made of many (Shape is the first)
    internal int TriggerSlot = -1;
    internal System.Numerics.Matrix4x4 BuiltOnBody; // where it sat on its body when the shape was made

    /// <summary>Reports overlaps to behaviours instead of pushing things apart.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value || !CanBeTrigger) return; isTrigger = value; Changed(); }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; Changed(); }
    }

    /// <summary>
    /// The surface: friction and bounce against what it touches (null for <see cref="PhysicsMaterial.Default"/>).
    /// A change counts from the next physics step.
    /// </summary>
    public PhysicsMaterial? Material { get; set; }

    internal PhysicsMaterial Surface => Material ?? PhysicsMaterial.Default;

    /// <summary>
    /// Wheels stand on it. A thin bar low down (a drawbar, a stand) is off: a tyre backed against it
    /// rolls past instead of climbing it like a kerb and tipping its vehicle.
    /// </summary>
    public bool CarriesWheels { get; set; } = true;

    /// <summary>The body it moves with, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody => Host?.Owner;

    public int Layer => SceneObject.Layer;

    /// <summary>The world-aligned box around the volume as the physics world sees it (zero when inactive).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (Shape is null) return (Transform.Position, Transform.Position);
            var b = Shape.WorldBoundingBox;
            var (min, max) = (b.Min.ToV(), b.Max.ToV());
            if (Pieces is not null)
                foreach (var piece in Pieces)
                {
                    var p = piece.WorldBoundingBox;
                    min = Vector3.Min(min, p.Min.ToV());
                    max = Vector3.Max(max, p.Max.ToV());
                }
            return (min, max);
        }
    }

    /// <summary>
    /// The bare shape at the origin in world units (already scaled), with an extra offset (world units,
    /// in the object's rotation frame) and rotation of the shape relative to <see cref="Center"/>.
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>
    /// The shapes of a collider made of many at the origin of its static body (already scaled and
    /// moved by the offset), or null for one made by <see cref="CreateShape"/>.
    /// </summary>
    internal virtual List<RigidBodyShape>? CreatePieces(Vector3 scale, Vector3 offset) => null;

    /// <summary>Stays static geometry even below a rigid body.</summary>
    internal virtual bool IsStaticOnly => false;

    private protected virtual bool CanBeTrigger => true;

    /// <summary>Rebuilds the shape after a size, centre or trigger change.</summary>
    protected void Changed()
    {
        if (Host is not null) PhysicsWorld.TryCurrent?.ColliderChanged(this);
    }

    protected override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.TryCurrent?.RemoveCollider(this);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>
    /// The turn that lays a shape built along Y onto axis 0 = X, 1 = Y or 2 = Z, with the scale
    /// along that axis and the largest across it.
    /// </summary>
    internal static Quaternion AlongAxis(int direction, Vector3 scale, out float along, out float across)
    {
        var a = Abs(scale);
        switch (direction)
        {
            case 0:
                along = a.X; across = MathF.Max(a.Y, a.Z);
                return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            case 2:
                along = a.Z; across = MathF.Max(a.X, a.Y);
                return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            default:
                along = a.Y; across = MathF.Max(a.X, a.Z);
                return Quaternion.Identity;
        }
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { if (size == value) return; size = Vector3.Max(value, new Vector3(1e-4f)); Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        var s = Vector3.Max(size * Abs(scale), new Vector3(1e-4f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = MathF.Max(value, 1e-4f); Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        var a = Abs(scale);
        return new SphereShape(MathF.Max(radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 1e-4f));
    }
}

/// <summary>A collider round about one of its object's axes: a radius across it, a height along it.</summary>
public abstract class AxialCollider : Collider
{
    private float radius = 0.5f;
    private float height;
    private int direction = 1;

    private protected AxialCollider(float height) { this.height = height; }

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = MathF.Max(value, 1e-4f); Changed(); }
    }

    /// <summary>Full length along the axis, end to end.</summary>
    public float Height
    {
        get => height;
        set { if (height == value) return; height = MathF.Max(value, 0f); Changed(); }
    }

    /// <summary>The axis: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set { int d = Math.Clamp(value, 0, 2); if (direction == d) return; direction = d; Changed(); }
    }
}

/// <summary>A rod with rounded ends; its height includes both ends.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider() : base(2f) { }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero;
        rotation = AlongAxis(Direction, scale, out float along, out float across);
        float r = MathF.Max(Radius * across, 1e-4f);
        float length = MathF.Max(Height * along - 2f * r, 0f);
        return new CapsuleShape(r, length);
    }
}

/// <summary>
/// Flat ground: a wide slab whose top face lies at the object's height (plus <see cref="Collider.Center"/>).
/// </summary>
public sealed class GroundCollider : Collider
{
    private Vector2 size = new(1000f, 1000f);
    private float thickness = 2f;

    /// <summary>Extent along X and Z in the object's local space.</summary>
    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = Vector2.Max(value, new Vector2(1e-3f)); Changed(); }
    }

    /// <summary>Depth of the slab below its top face, so fast things do not tunnel through.</summary>
    public float Thickness
    {
        get => thickness;
        set { if (thickness == value) return; thickness = MathF.Max(value, 0.01f); Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        var a = Abs(scale);
        offset = new Vector3(0f, -thickness * 0.5f, 0f);
        return new BoxShape(MathF.Max(size.X * a.X, 1e-3f), thickness, MathF.Max(size.Y * a.Z, 1e-3f));
    }
}
