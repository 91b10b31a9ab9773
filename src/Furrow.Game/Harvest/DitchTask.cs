using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>
/// Where the excavator digs: driven in, the machine is held on its brakes and the arm and its
/// panel take over; each bucketful dropped deepens the ditch and heaps the spoil beside it, and
/// the last one finishes the task.
/// </summary>
public sealed class DitchTask : Behaviour, ITriggerHandler
{
    public const string ArrivedText = "Dig the ditch: DIG fills the bucket, steer to swing the arm, DROP empties it.";
    public const int OutcomeDelay = 3;
    public const string CountCaption = "Buckets dug";

    public int bucketsToDig = 3;
    public ExcavatorController? excavator;
    public ExcavatorButtons? buttons;

    /// <summary>The ditch's stages, one shown per bucketful, and the spoil heaps beside it.</summary>
    public SceneObject? works;
    public SceneObject[] ditchStages = [];
    public SceneObject[] spoilHeaps = [];
    public SceneObject? marker;

    private KitVehicle? machine;
    private int seen;
    private bool done;

    public bool Arrived => machine is not null;

    protected override void Awake()
    {
        if (excavator is not null) excavator.Enabled = false;
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (machine is not null || excavator is null || KitVehicle.Of(other) is not { } vehicle || vehicle.SceneObject != excavator.SceneObject.GetComponentInParent<KitVehicle>()?.SceneObject) return;
        machine = vehicle;
        // Digging, the tracks stand: the steering swings the arm instead.
        vehicle.canControl = false;
        vehicle.brakeInput = 1f;
        marker?.SetActive(false);
        // The ditch runs straight ahead of where the machine stands, the spoil to its right.
        if (works is not null)
        {
            var f = vehicle.Transform.Forward with { Y = 0f };
            float yaw = MathF.Atan2(-f.X, -f.Z);
            works.Transform.SetPositionAndRotation(vehicle.Transform.Position with { Y = 0f }, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaw));
        }
        excavator.Enabled = true;
        buttons ??= ExcavatorButtons.Shown;
        buttons?.Show(excavator);
        ActiveHud.Current?.gameplayMenu?.ShowFieldBanner(ArrivedText);
        ActiveHud.Current?.gameplayMenu?.countBanner.ShowCount(CountCaption, seen, bucketsToDig);
    }

    protected override void Update()
    {
        if (machine is null || excavator is null || done) return;
        if (machine is { IsDestroyed: false }) machine.brakeInput = 1f;
        while (seen < excavator.Drops)
        {
            if (seen < ditchStages.Length) ditchStages[seen].SetActive(true);
            if (seen < spoilHeaps.Length) spoilHeaps[seen].SetActive(true);
            seen++;
            if (ActiveHud.Current?.gameplayMenu is { } overlay)
            {
                overlay.countBanner.ShowCount(CountCaption, seen, bucketsToDig);
                if (seen < bucketsToDig) overlay.countBanner.Confirm("Bucket dug!");
            }
        }
        if (seen < bucketsToDig || excavator.isDig || !excavator.canControl) return;
        done = true;
        excavator.Enabled = false;
        buttons?.Show(null);
        TaskComplete.Run(null, OutcomeDelay);
    }
}
