using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// Where the route line takes a driver before hitching: out ahead of the implement's drawbar,
/// on its line and facing away, so backing straight up brings the hitch onto it. There the
/// banner says to back up and hitch, and the line runs on back to the parking guide.
/// </summary>
public sealed class HitchApproach : Behaviour
{
    public static HitchApproach? Current { get => GameRun.Current.The<HitchApproach>(); private set => GameRun.Current.Set(value); }

    /// <summary>Metres from the spot that count as being there.</summary>
    public const float Reach = 3f;

    /// <summary>Driven on past the spot along the drawbar's line, this far still counts: backing up from there works too.</summary>
    public const float Overshoot = 15f;

    /// <summary>The banner once here: what to back onto and what to press.</summary>
    public string backUpText = "";

    public bool reached;

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        if (reached || PathDrawer.instance is not { } drawer || drawer.target != Transform) return;
        if (VehicleSceneManager.Instance?.activePlayerVehicle is not { IsDestroyed: false } vehicle) return;
        if (!Reached(vehicle.Transform.Position)) return;
        reached = true;
        if (backUpText.Length > 0) ActiveHud.Current?.gameplayMenu?.ShowFieldBanner(backUpText);
        MachineRoute.Next();
    }

    /// <summary>At the spot, or further out along the drawbar's line (the spot faces away from the implement) and on it.</summary>
    public bool Reached(Vector3 at)
    {
        var off = at - Transform.Position;
        var flat = new Vector2(off.X, off.Z);
        if (flat.Length() < Reach) return true;
        var f = Transform.Forward;
        var away = Vector2.Normalize(new Vector2(f.X, f.Z));
        float along = Vector2.Dot(flat, away);
        float across = MathF.Abs(flat.X * away.Y - flat.Y * away.X);
        return along > 0f && along < Overshoot && across < Reach;
    }
}
