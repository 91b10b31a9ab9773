/*
 * Writes configured values over the flagged axes of a target transform and leaves its other axes
 * as they are. Update calls Apply each frame while isUpdate is true; other code can call Apply
 * itself for a single write. Apply picks the property by setTransformType, and Axes mixes the
 * current and configured vectors.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Holds chosen axes of a target's position, rotation or scale at set values every frame (a camera rig's height, a flag's tilt).</summary>
public sealed class TransformController : Behaviour
{
    public SetTransformType setTransformType;
    public bool isUpdate;
    public Transform? targetTransform;
    public Vector3 setPosition;
    public Vector3 setRotation;
    public Vector3 setScale = Vector3.One;
    /// <summary>
    /// With only useYAxis set and setPosition.Y at 5, a position of (1, 2, 3) becomes (1, 5, 3).
    /// </summary>
    public bool useXAxis;
    public bool useYAxis;
    public bool useZAxis;

    protected override void Update()
    {
        if (isUpdate) Apply();
    }

    public void Apply()
    {
        // Checked on each call, because the target can be destroyed between two frames; without a
        // live target nothing is written.
        if (targetTransform is not { } t || t.SceneObject.IsDestroyed) return;
        switch (setTransformType)
        {
            case SetTransformType.Position: t.Position = Axes(t.Position, setPosition); break;
            case SetTransformType.Rotation: t.EulerAngles = Axes(t.EulerAngles, setRotation); break;
            // Scale is written through LocalScale, so this case does the same as the LocalScale
            // one.
            case SetTransformType.Scale: t.LocalScale = Axes(t.LocalScale, setScale); break;
            case SetTransformType.LocalPosition: t.LocalPosition = Axes(t.LocalPosition, setPosition); break;
            case SetTransformType.LocalRotation: t.LocalEulerAngles = Axes(t.LocalEulerAngles, setRotation); break;
            case SetTransformType.LocalScale: t.LocalScale = Axes(t.LocalScale, setScale); break;
            case SetTransformType.Both:
                t.Position = Axes(t.Position, setPosition);
                t.EulerAngles = Axes(t.EulerAngles, setRotation);
                t.LocalScale = Axes(t.LocalScale, setScale);
                break;
            case SetTransformType.BothLocal:
                t.LocalPosition = Axes(t.LocalPosition, setPosition);
                t.LocalEulerAngles = Axes(t.LocalEulerAngles, setRotation);
                t.LocalScale = Axes(t.LocalScale, setScale);
                break;
        }
    }

    /// <summary>The configured value on the flagged axes, the current one on the others.</summary>
    private Vector3 Axes(Vector3 current, Vector3 configured) =>
        new(useXAxis ? configured.X : current.X, useYAxis ? configured.Y : current.Y, useZAxis ? configured.Z : current.Z);
}
