using System.Numerics;
using Furrow.Platform.Kits.Rope;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Drone;

/// <summary>Where a carried item hangs: at the hook's tip while the hook is out, under the belly otherwise.</summary>
public sealed class CarryPoint : Behaviour
{
    public Transform? hookTip;
    public Vector3 tipOffset;
    public Vector3 belly;

    protected override void Update() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (hookTip is { SceneObject.ActiveInHierarchy: true } tip)
            Transform.SetPositionAndRotation(tip.TransformPoint(tipOffset), tip.Rotation);
        else
        {
            Transform.LocalPosition = belly;
            Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
