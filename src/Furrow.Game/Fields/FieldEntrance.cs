using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>
/// Where the route line takes a tractor towing its field implement: first by the spots on the
/// way (clear of corners, and straight out from the gate so it comes in square), then just inside the gate, its
/// marker showing the way. Once the tractor is in the field the line and the marker give way to
/// the work; driven out again, they lead back in.
/// </summary>
public sealed class FieldEntrance : Behaviour
{
    /// <summary>Metres from a spot on the way that count as having come by it.</summary>
    public const float ApproachReach = 4f;

    public TaskField? field;
    public SceneObject? marker;

    /// <summary>The spots on the way, in order; the last before the gate, on the gate's line.</summary>
    public Transform[] approach = [];

    private int cameBy;

    protected override void Start() => marker?.SetActive(false);

    protected override void Update()
    {
        var towing = TowingItsImplement();
        bool lead = field is { isPlayerEnter: false, isTaskComplete: false } && towing is not null;
        if (marker is not null && marker.ActiveSelf != lead) marker.SetActive(lead);
        while (towing is not null && cameBy < approach.Length
            && System.Numerics.Vector3.Distance(towing.Transform.Position with { Y = 0f }, approach[cameBy].Position with { Y = 0f }) < ApproachReach)
            cameBy++;
        if (PathDrawer.instance is not { } drawer) return;
        var to = cameBy < approach.Length ? approach[cameBy] : Transform;
        if (lead) drawer.target = to;
        else if (drawer.target == Transform || Array.IndexOf(approach, drawer.target) >= 0) drawer.target = null;
    }

    /// <summary>The driven tractor while it tows a field implement.</summary>
    private static KitVehicle? TowingItsImplement() =>
        VehicleSceneManager.Instance?.activePlayerVehicle is { IsDestroyed: false, canControl: true, attachedTrailer: { attached: true } towed } tractor
        && towed.SceneObject.GetComponentInChildren<FieldImplement>(true) is not null ? tractor : null;
}
