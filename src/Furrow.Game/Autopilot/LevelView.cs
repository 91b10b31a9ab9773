using System.Numerics;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Rendering;

namespace Furrow.Game.Autopilot;

/// <summary>
/// One frame of a level as the player sees it: which controls are on screen, the route line and
/// where it leads, where the farmer stands, which way the camera looks, and the banner's text.
/// Read fresh every frame; nothing here changes the level.
/// </summary>
public sealed partial class LevelView
{
    private Vector3[] route = [];

    /// <summary>The stick and the rest of the on-foot panel are on screen.</summary>
    public bool OnFootControls { get; private set; }

    /// <summary>The steering and pedal panel of a vehicle is on screen.</summary>
    public bool DrivingControls { get; private set; }

    public Vector3? Farmer { get; private set; }

    /// <summary>Where the route line ends: the marker the level sends the player to.</summary>
    public Vector3? Target { get; private set; }

    /// <summary>The route line's corners from the player onward (empty when no line is drawn).</summary>
    public ReadOnlySpan<Vector3> Route => route;

    /// <summary>The camera's view along the ground (unit length, y = 0).</summary>
    public Vector3 ViewForward { get; private set; } = -Vector3.UnitZ;

    /// <summary>The instruction banner's text while it shows.</summary>
    public string? Banner { get; private set; }

    /// <summary>Reads the level on screen now.</summary>
    public static LevelView Read()
    {
        var view = new LevelView();
        view.Fill();
        return view;
    }

    private void Fill()
    {
        var hud = HudMenuManager.instance is { IsDestroyed: false } h ? h : null;
        OnFootControls = hud?.thirdPersonControls is { ActiveInHierarchy: true } onFoot
            && onFoot.GetComponent<ThirdPersonControl>()?.joystickToggle is { IsVisibleInHierarchy: true };
        DrivingControls = hud?.vehicleControls is { ActiveInHierarchy: true };
        if (hud?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer) Farmer = farmer.Transform.Position;
        if (hud?.gameplayMenu is { } overlay && overlay.infoPopUpForInstruction is { IsVisibleInHierarchy: true })
            Banner = overlay.instructionText?.Text;

        if (PathDrawer.instance is { IsDestroyed: false } drawer && drawer.target is { } target && !target.SceneObject.IsDestroyed
            && target.SceneObject.ActiveInHierarchy)
        {
            Target = target.Position;
            if (drawer.lineRenderer is { Enabled: true } && drawer.PointCount >= 2) route = drawer.pathBuffer[..drawer.PointCount];
        }
        FillOnFoot(hud);

        FillDriving(hud);
        FillField(hud);
        FillHarvest(hud);

        if (Camera.Main?.Transform is { } eye)
        {
            var f = eye.Forward with { Y = 0f };
            if (f.LengthSquared() > 1e-6f) ViewForward = Vector3.Normalize(f);
        }
    }

    /// <summary>The stick that walks toward a direction on the ground, as seen through the camera (up is away from it).</summary>
    public Vector2 StickToward(Vector3 direction)
    {
        var d = direction with { Y = 0f };
        if (d.LengthSquared() < 1e-8f) return Vector2.Zero;
        d = Vector3.Normalize(d);
        var forward = ViewForward;
        var right = new Vector3(-forward.Z, 0f, forward.X);
        return new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward));
    }
}
