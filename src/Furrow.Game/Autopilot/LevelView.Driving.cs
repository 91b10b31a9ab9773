using System.Numerics;
using Furrow.Game.Driving;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>What a driver sees: the machine, its speedometer and gear, the buttons on the panel, and the parking guide the route leads to.</summary>
public sealed partial class LevelView
{
    /// <summary>The level's machine: where it stands, which way it faces (on the ground), km/h and whether it is in reverse.</summary>
    public Vector3? Vehicle { get; private set; }

    public Vector3 VehicleForward { get; private set; } = -Vector3.UnitZ;

    public float VehicleSpeed { get; private set; }

    public bool InReverse { get; private set; }

    /// <summary>The engine is running (the stack smokes, the engine hums).</summary>
    public bool EngineRunning { get; private set; }

    /// <summary>Get In, while it shows.</summary>
    public Button? GetInButton { get; private set; }

    /// <summary>The hitch button, while it shows.</summary>
    public Button? HitchButton { get; private set; }

    /// <summary>The hitch picture shows: the implement is gliding onto the hitch.</summary>
    public bool Hitching { get; private set; }

    /// <summary>The route leads to a parking guide: where to stand, facing which way, to hitch.</summary>
    public (Vector3 Spot, Vector3 Facing)? ParkingGuide { get; private set; }

    private void FillDriving(HudMenuManager? hud)
    {
        if (hud is null) return;
        if (hud.gameplayMenu is { } overlay)
        {
            if (overlay.vehicleEnterButton is { IsVisibleInHierarchy: true } getIn) GetInButton = getIn;
            Hitching = overlay.trailerAttachedImage is { IsVisibleInHierarchy: true };
            if (Banner is null && overlay.infoPopUpForField is { IsVisibleInHierarchy: true }) Banner = overlay.infoPopUpForFieldText?.Text;
        }
        if (hud.vehicleActionButtons?.attachTrailerButton is { IsVisibleInHierarchy: true } hitch) HitchButton = hitch;
        if (hud.playerSpanwer?.currentVehicel?.GetComponent<KitVehicle>() is { IsDestroyed: false } v)
        {
            Vehicle = v.Transform.Position;
            var f = v.Transform.Forward with { Y = 0f };
            if (f.LengthSquared() > 1e-6f) VehicleForward = Vector3.Normalize(f);
            VehicleSpeed = v.speed;
            InReverse = v.Gearbox.InReverse;
            EngineRunning = v.engineRunning;
        }
        if (PathDrawer.instance?.target is { } target && !target.SceneObject.IsDestroyed
            && target.SceneObject.GetComponent<BlueprintController>() is not null)
        {
            var facing = target.Forward with { Y = 0f };
            ParkingGuide = (target.Position, facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : -Vector3.UnitZ);
        }
    }
}
