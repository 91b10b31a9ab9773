using System.Numerics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Menus;

/// <summary>
/// Places the menu camera: the swaying view of the yard, or the farmer stage while farmer
/// selection has the focus, gliding between the two.
/// </summary>
public sealed class MenuCameraDirector : Furrow.Platform.Scenes.Behaviour
{
    private float blend;

    public Furrow.Game.Menus.Farmers.FarmersStore? Store { get; set; }

    public Vector3 StageView { get; set; }

    public Vector3 StageLook { get; set; }

    /// <summary>0 on the yard, 1 on the stage.</summary>
    public float Blend => blend;

    protected override void LateUpdate()
    {
        var orbit = GetComponent<OrbitCamera>();
        if (orbit is null) return;
        float target = Store is { IsDestroyed: false, currentFocusPoint: Furrow.Game.Core.CameraFocus.FarmerSelection } ? 1f : 0f;
        float dt = Furrow.Platform.Timing.Clock.UnscaledDeltaTime;
        blend += (target - blend) * (1f - MathF.Exp(-dt * 3.5f));
        if (MathF.Abs(target - blend) < 0.002f) blend = target;
        float t = blend * blend * (3f - 2f * blend);
        var yardPos = orbit.Focus + OrbitCamera.Offset(orbit.Yaw, orbit.Pitch, orbit.Distance);
        Transform.Position = Vector3.Lerp(yardPos, StageView, t);
        Transform.LookAt(Vector3.Lerp(orbit.Focus, StageLook, t));
    }
}
