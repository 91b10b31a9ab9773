using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>
/// Where the route line takes a tractor towing its field implement: inside the gate, a rig's length in, by the
/// spots on the way its <see cref="RouteVia"/> names (clear of corners, and straight out from the
/// gate so it comes in square), its marker showing the way. Once the tractor has come by it the
/// line and the marker give way to the work; driven out of the field again, they lead back in.
/// </summary>
public sealed class FieldEntrance : Behaviour
{
    public TaskField? field;
    public SceneObject? marker;

    protected override void Start() => marker?.SetActive(false);

    private bool cameThrough;

    protected override void Update()
    {
        var towing = TowingItsImplement();
        // The tractor's nose in the field is not the rig through the gate: the line leads on to the
        // spot inside, so the implement follows it in straight instead of being swung onto a post.
        if (field is not { isPlayerEnter: true }) cameThrough = false;
        else if (towing is not null && RouteVia.CameBy(towing.Transform.Position, Transform.Position)) cameThrough = true;
        bool lead = field is { isTaskComplete: false } && !cameThrough && towing is not null;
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
