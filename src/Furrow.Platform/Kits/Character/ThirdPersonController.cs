using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using PhysicsApi = Furrow.Platform.Physics.Physics;

namespace Furrow.Platform.Kits.Character;

/// <summary>
/// The farmer on foot: a kinematic capsule moved every physics step by the "Horizontal" and
/// "Vertical" axes (virtual joystick or WASD), relative to the view. It slides along walls,
/// steps up kerbs, falls under gravity and snaps to the ground it walks on. Zones recognise
/// the farmer by this component on the body that entered them.
/// </summary>
public sealed class ThirdPersonController : Behaviour
{
    /// <summary>The layer of the farmer on foot.</summary>
    public const int FarmerLayer = 8;

    private const float Skin = 0.03f;
    private static ReadOnlySpan<float> SideOffsets => [-0.7f, 0f, 0.7f];

    private RigidBody? body;
    private CapsuleCollider? capsule;
    private Vector3 planarVelocity;
    private float verticalVelocity;
    private Vector3 stepStart, stepEnd;
    private bool inputEnabled = true;
    private Vector2 heldStick;
    private Vector3? heldForward;

    /// <summary>Metres per second at a gentle tilt of the stick (or WASD with Shift held).</summary>
    public float WalkSpeed { get; set; } = 2.2f;

    /// <summary>Metres per second at full tilt.</summary>
    public float RunSpeed { get; set; } = 5.2f;

    /// <summary>Stick tilt (0..1) up to which the farmer walks; beyond it he speeds up to a run.</summary>
    public float WalkTilt { get; set; } = 0.6f;

    /// <summary>How quickly the speed follows the stick, metres per second squared.</summary>
    public float Acceleration { get; set; } = 14f;

    /// <summary>Degrees per second the farmer turns towards where he walks.</summary>
    public float TurnSpeed { get; set; } = 600f;

    /// <summary>Tallest ledge walked up without a jump (a kerb, a doorstep).</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>How far below the feet the ground is still followed when walking down.</summary>
    public float SnapDistance { get; set; } = 0.35f;

    public float Radius { get; set; } = 0.35f;

    public float Height { get; set; } = 1.75f;

    /// <summary>Layers that stop the farmer.</summary>
    public int CollisionMask { get; set; } = PhysicsApi.DefaultRaycastLayers;

    /// <summary>The view the stick is read against (the camera rig); the main camera when null, the world axes without one.</summary>
    public Transform? ViewTransform { get; set; }

    /// <summary>Off while a cutscene, a dialogue or a chore holds the farmer; he stops where he is but still falls.</summary>
    public bool InputEnabled
    {
        get => inputEnabled;
        set { inputEnabled = value; if (!value) { planarVelocity = Vector3.Zero; heldForward = null; } }
    }

    /// <summary>A test or a cutscene can steer instead of the axes: x = right, y = forward, each -1..1.</summary>
    public Vector2? InputOverride { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Horizontal speed in metres per second.</summary>
    public float Speed => planarVelocity.Length();

    /// <summary>Speed as a share of the run speed (0..1), for the walk animation.</summary>
    public float SpeedFraction => RunSpeed > 0f ? MathX.Clamp01(Speed / RunSpeed) : 0f;

    public Vector3 Velocity => planarVelocity + Vector3.UnitY * verticalVelocity;

    /// <summary>Where the body is drawn this frame: between its last two physics poses.</summary>
    public Vector3 SmoothedPosition => Vector3.Lerp(stepStart, stepEnd, Clock.FixedStepFraction);

    public RigidBody? Body => body;

    /// <summary>The model, a child drawn at <see cref="SmoothedPosition"/> so walking looks smooth at any frame rate.</summary>
    public Transform? Visual { get; set; }

    /// <summary>Raised after <see cref="Teleport"/>, so a camera rig can jump with the farmer.</summary>
    public event Action? Teleported;

    /// <summary>The controller on the body a collider belongs to, or null: how zones tell the farmer on foot.</summary>
    public static ThirdPersonController? Of(Collider? collider)
    {
        if (collider is null) return null;
        if (collider.AttachedRigidBody is { } rb && rb.GetComponent<ThirdPersonController>() is { } c) return c;
        return collider.SceneObject.GetComponentInParent<ThirdPersonController>();
    }

    /// <summary>Puts the farmer at a world pose at once, standing still.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        var flat = FlatYaw(rotation);
        Transform.SetPositionAndRotation(position, flat);
        if (body is not null && body.IsActiveAndEnabled)
        {
            body.Position = position;
            body.Rotation = flat;
            // A move asked for earlier in this step would carry him back.
            body.MovePosition(position);
            body.MoveRotation(flat);
        }
        planarVelocity = Vector3.Zero;
        verticalVelocity = 0f;
        stepStart = stepEnd = position;
        heldForward = null; // the keys held mean the view he is put in
        Teleported?.Invoke();
    }

    public void Teleport(Transform target) => Teleport(target.Position, target.Rotation);

    /// <summary>Stops at once (no sliding on).</summary>
    public void Stop()
    {
        planarVelocity = Vector3.Zero;
        verticalVelocity = MathF.Min(verticalVelocity, 0f);
    }

    protected override void Awake()
    {
        SceneObject.Layer = FarmerLayer;
        capsule = GetComponent<CapsuleCollider>();
        if (capsule is null)
        {
            capsule = SceneObject.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height / 2f, 0f) });
        }
        body = GetComponent<RigidBody>() ?? SceneObject.AddComponent(new RigidBody());
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        stepStart = stepEnd = Transform.Position;
    }

    protected override void OnEnable()
    {
        stepStart = stepEnd = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (Visual is not null && !Visual.SceneObject.IsDestroyed) Visual.Position = SmoothedPosition;
    }

    protected override void FixedUpdate()
    {
        float dt = Clock.FixedDeltaTime;
        var pos = Transform.Position; // where the last step left it, or where the game put it since
        stepStart = pos;

        var wish = WishVelocity();
        planarVelocity = MathX.MoveTowards(planarVelocity, wish, Acceleration * dt);

        var rotation = Transform.Rotation;
        var lookAt = GetComponent<CharacterLookAt>();
        Vector3 facing = lookAt is { IsActiveAndEnabled: true, Target: { } t } && !t.SceneObject.IsDestroyed
            ? t.Position - pos
            : wish;
        facing.Y = 0f;
        if (facing.LengthSquared() > 1e-4f)
            rotation = MathX.RotateTowards(rotation, MathX.LookRotation(facing, Vector3.UnitY), TurnSpeed * dt);

        pos += SlideAlongWalls(pos, planarVelocity * dt);
        pos = Vertical(pos, dt);

        stepEnd = pos;
        if (body is not null && body.IsActiveAndEnabled)
        {
            body.MovePosition(pos);
            body.MoveRotation(rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(pos, rotation);
        }
    }

    private Vector3 WishVelocity()
    {
        if (!inputEnabled) return Vector3.Zero;
        Vector2 stick = InputOverride ?? new Vector2(Input.Input.GetAxis(Input.Input.Horizontal), Input.Input.GetAxis(Input.Input.Vertical));
        float tilt = stick.Length();
        if (tilt < 0.05f) { heldForward = null; return Vector3.Zero; }
        bool keys = IsKeys(stick);
        if (tilt > 1f) { stick /= tilt; tilt = 1f; }
        var direction = stick / tilt;
        // Shift keeps a keyboard player at a walk.
        if (InputOverride is null && (Input.Input.GetKey(Input.Key.LeftShift) || Input.Input.GetKey(Input.Key.RightShift)))
            tilt = MathF.Min(tilt, WalkTilt);
        float speed = tilt <= WalkTilt
            ? WalkSpeed * (WalkTilt > 0f ? tilt / WalkTilt : 1f)
            : WalkSpeed + (RunSpeed - WalkSpeed) * (tilt - WalkTilt) / MathF.Max(1f - WalkTilt, 1e-3f);
        ViewAxes(out var forward, out var right);
        HoldView(keys, direction, ref forward, ref right);
        var dir = forward * stick.Y + right * stick.X;
        float len = dir.Length();
        return len < 1e-5f ? Vector3.Zero : dir / len * speed;
    }

    /// <summary>
    /// Keys held keep meaning the directions they had on screen when they went down: the camera
    /// swings round after the farmer, and he walks on in a straight line instead of turning with it
    /// in a circle. Any change of the keys, or a drag of the view, reads the view afresh. A thumb
    /// on the stick steers against the view as it is, except walking back towards the camera,
    /// where the view he set off against is kept while the stick stays that way.
    /// </summary>
    private void HoldView(bool keys, Vector2 direction, ref Vector3 forward, ref Vector3 right)
    {
        if (heldForward is { } held && Vector2.Dot(direction, heldStick) > (keys ? 0.999f : 0.9f))
        {
            forward = held;
            right = new Vector3(-forward.Z, 0f, forward.X);
            return;
        }
        heldForward = keys || direction.Y < -0.7f ? forward : null;
        heldStick = direction;
    }

    /// <summary>The view is read afresh at the next step (the player turned it).</summary>
    public void ReleaseHeldView() => heldForward = null;

    /// <summary>A stick only keys can give: every axis full or nothing.</summary>
    private static bool IsKeys(Vector2 stick) =>
        (stick.X is -1f or 0f or 1f) && (stick.Y is -1f or 0f or 1f);

    private void ViewAxes(out Vector3 forward, out Vector3 right)
    {
        var view = ViewTransform ?? Rendering.Camera.Main?.Transform;
        forward = view?.Forward ?? -Vector3.UnitZ;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = view is null ? -Vector3.UnitZ : view.Up with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = -Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        right = new Vector3(-forward.Z, 0f, forward.X);
    }

    /// <summary>The part of a move that is free, sliding along what it meets (two passes for corners).</summary>
    private Vector3 SlideAlongWalls(Vector3 pos, Vector3 move)
    {
        var total = Vector3.Zero;
        for (int pass = 0; pass < 2; pass++)
        {
            float len = move.Length();
            if (len < 1e-6f) break;
            var dir = move / len;
            if (!NearestWall(pos + total, dir, len + Radius + Skin, out float distance, out var normal))
            {
                total += move;
                break;
            }
            float free = MathF.Max(0f, distance - Radius - Skin);
            total += dir * MathF.Min(free, len);
            var rest = move - dir * MathF.Min(free, len);
            normal.Y = 0f;
            if (normal.LengthSquared() < 1e-6f) break;
            normal = Vector3.Normalize(normal);
            move = rest - normal * Vector3.Dot(rest, normal);
        }
        return total;
    }

    /// <summary>Rays from the capsule's front at knee, waist and head height, left, centre and right.</summary>
    private bool NearestWall(Vector3 pos, Vector3 dir, float reach, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = Vector3.Zero;
        var side = new Vector3(-dir.Z, 0f, dir.X);
        float low = StepHeight + 0.05f;
        float high = MathF.Max(low, Height - Radius * 0.5f);
        ReadOnlySpan<float> heights = [low, (low + high) * 0.5f, high];
        bool found = false;
        foreach (float h in heights)
        {
            foreach (float s in SideOffsets)
            {
                var origin = pos + Vector3.UnitY * h + side * (s * Radius);
                // The side rays start inside the round of the capsule: reach the same front.
                float inset = Radius - MathF.Sqrt(MathF.Max(0f, Radius * Radius - (s * Radius) * (s * Radius)));
                if (!Cast(origin, dir, reach - inset, out var hit)) continue;
                float d = hit.Distance + inset;
                if (Vector3.Dot(hit.Normal, dir) > -0.05f) continue; // grazing or a back face
                if (d < distance) { distance = d; normal = hit.Normal; found = true; }
            }
        }
        return found;
    }

    private Vector3 Vertical(Vector3 pos, float dt)
    {
        float gravity = -PhysicsApi.Gravity.Y;
        if (!(gravity > 0f)) gravity = 9.81f;
        bool wasGrounded = IsGrounded;
        verticalVelocity -= gravity * dt;
        float drop = MathF.Max(0f, -verticalVelocity * dt);
        float below = wasGrounded ? MathF.Max(SnapDistance, drop) : drop;
        bool hasGround = GroundBelow(pos, StepHeight + 0.05f + below + 0.05f, out float groundY);

        if (hasGround && verticalVelocity <= 0f)
        {
            float gap = pos.Y - groundY; // negative: a kerb to step up
            // At or under the feet within a step: stand (step up); just below: follow it down or land.
            if (gap <= Skin * 0.5f || (wasGrounded && gap <= SnapDistance) || gap <= drop)
            {
                IsGrounded = true;
                verticalVelocity = 0f;
                return pos with { Y = groundY };
            }
        }
        IsGrounded = false;
        return pos with { Y = pos.Y + verticalVelocity * dt };
    }

    /// <summary>The highest ground under the feet: rays down from step height at the centre and round the rim.</summary>
    private bool GroundBelow(Vector3 pos, float reach, out float groundY)
    {
        groundY = float.MinValue;
        bool found = false;
        float top = StepHeight + 0.05f;
        float r = Radius * 0.6f;
        ReadOnlySpan<Vector2> points = [new(0f, 0f), new(r, 0f), new(-r, 0f), new(0f, r), new(0f, -r)];
        foreach (var p in points)
        {
            var origin = new Vector3(pos.X + p.X, pos.Y + top, pos.Z + p.Y);
            if (!Cast(origin, -Vector3.UnitY, reach, out var hit)) continue;
            if (hit.Normal.Y < 0.6f) continue; // too steep to stand on
            if (hit.Point.Y > groundY) { groundY = hit.Point.Y; found = true; }
        }
        return found;
    }

    private bool Cast(Vector3 origin, Vector3 dir, float reach, out RaycastHit hit) =>
        PhysicsWorld.Current.Raycast(origin, dir, reach, CollisionMask, QueryTriggerInteraction.Ignore, body?.Host, out hit);

    private static Quaternion FlatYaw(Quaternion rotation)
    {
        var f = Vector3.Transform(-Vector3.UnitZ, rotation);
        f.Y = 0f;
        return f.LengthSquared() < 1e-6f ? Quaternion.Identity : MathX.LookRotation(f, Vector3.UnitY);
    }
}
