using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>
/// Where the route line takes a tractor towing its field implement: just inside the gate, by the
/// spots on the way its <see cref="RouteVia"/> names (clear of corners, and straight out from the
/// gate so it comes in square), its marker showing the way. Once the tractor is in the field the
/// line and the marker give way to the work; driven out again, they lead back in.
/// </summary>
public sealed class FieldEntrance : Behaviour
{
    public TaskField? field;
    public SceneObject? marker;

    protected override void Start() => marker?.SetActive(false);

    protected override void Update()
    {
        var towing = TowingItsImplement();
        bool lead = field is { isPlayerEnter: false, isTaskComplete: false } && towing is not null;
        if (marker is not null && marker.ActiveSelf != lead) marker.SetActive(lead);
        if (PathDrawer.instance is not { } drawer) return;
        if (lead) drawer.target = Transform;
        else if (drawer.target == Transform) drawer.target = null;
    }

    /// <summary>The driven tractor while it tows a field implement.</summary>
    private static KitVehicle? TowingItsImplement() =>
        VehicleSceneManager.Instance?.activePlayerVehicle is { IsDestroyed: false, canControl: true, attachedTrailer: { attached: true } towed } tractor
        && towed.SceneObject.GetComponentInChildren<FieldImplement>(true) is not null ? tractor : null;
}
