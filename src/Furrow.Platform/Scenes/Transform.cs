using System.Numerics;

namespace Furrow.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent.
/// The world is right-handed with +Y up; an object's forward is -Z, its right +X.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Valid only while worldDirty is false; read it through LocalToWorld.
    /// </summary>
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }

    /// <summary>
    /// Normalized at each set, so that repeated Rotate calls do not let rounding errors build up
    /// into a distortion.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEulerDegrees(localRotation);
        set => LocalRotation = MathX.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics uses row vectors, so the leftmost matrix applies first. With
                // scale 2 and translation 10 on X, a point at 1 lands at 1 * 2 + 10 = 12;
                // translating first would give 22.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                // The parent's matrix goes on the right to apply last. Reading it also cleans the
                // parents, so a clean transform never has a dirty parent, which MarkDirty relies
                // on.
                world = Parent is { } p ? local * p.LocalToWorld : local;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            // A parent matrix with a scale of 0 cannot be inverted; the value is then stored as
            // the local position.
            if (Parent is { } p && Matrix4x4.Invert(p.LocalToWorld, out var inv)) LocalPosition = Vector3.Transform(value, inv);
            else LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, so the local rotation stands on the
        // right, the opposite of the matrix order above.
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * localRotation) : localRotation;
        // Solves parent * local = value for local. With the parent turned 90 degrees about Y and
        // 120 wanted, local becomes 30.
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEulerDegrees(Rotation);
        set => Rotation = MathX.FromEulerDegrees(value);
    }

    /// <summary>Product of the scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale => Parent is { } p ? localScale * p.LossyScale : localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Without an inverse only the position is taken off; rotation and scale are ignored.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;

    /// <summary>
    /// Uses rotation alone, so unlike TransformPoint it keeps the vector's length and ignores
    /// position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathX.FromEulerDegrees(eulerDegrees);

    /// <summary>Turns the object so its forward points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    public void SetParent(Transform? parent, bool keepWorld = true) => SceneObject.SetParent(parent?.SceneObject, keepWorld);

    public int ChildCount => SceneObject.Children.Count;

    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Body/Wheel FL".</summary>
    public Transform? Find(string path)
    {
        var current = SceneObject;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            // Takes the first child with that exact name and does not go back: with two children
            // named "Body", only the first is searched for the next part. Inactive objects are
            // found too.
            foreach (var c in current.Children) if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current.Transform;
    }

    /// <summary>Sets the local pose to values read from it before, bit for bit (no renormalising).</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // A dirty transform has only dirty descendants, so the walk can stop here. This keeps
        // several changes in a row cheap.
        if (worldDirty) return;
        worldDirty = true;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    internal void ForceDirty()
    {
        // Clears the flag first to get past the early return in MarkDirty, so the walk reaches the
        // children even if this transform was already dirty.
        worldDirty = false;
        MarkDirty();
    }
}
