using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Drone;

/// <summary>
/// Where a drone waits and where flying starts: the farmer walks onto the pad and the HUD offers
/// "Fly"; pressing it hands the controls and the camera to the drone, for the pad's kind of task
/// (carrying parcels or spraying). "Land" brings the drone back onto the pad and the farmer back
/// to the player, letting go of anything still hanging under it.
/// </summary>
public sealed class DronePad : Behaviour, ITriggerHandler
{
    public DroneComponents? drone;
    public DroneCanvas? canvas;

    /// <summary>The drone's camera rig, switched on in flight.</summary>
    public SceneObject? droneCamera;

    /// <summary>The kind of task flown from here: Delivery, or Water, Fertilizer or Pesticide.</summary>
    public MachineType task = MachineType.Delivery;

    /// <summary>Where the drone rests on the pad, its skids on the slab.</summary>
    public Vector3 restOffset = new(0f, 0.6f, 0f);

    private ThirdPersonController? farmerOnPad;
    private ThirdPersonController? pilot;

    public bool IsFlying { get; private set; }

    public bool FarmerOnPad => farmerOnPad is not null;

    protected override void Start()
    {
        droneCamera?.SetActive(false);
        canvas?.ShowFlight(false);
        canvas?.ShowFlyButton(false);
        if (drone is null) return;
        if (drone.droneMovement is { } flight)
        {
            flight.canControl = false;
            flight.AtCeiling += OnCeiling;
        }
        Park();
        if (drone.droneController is { } controller) controller.Delivered += _ => canvas?.ShowDeliveries(controller.deliveries);
        canvas?.ShowDeliveries(0);
    }

    private void OnCeiling()
    {
        if (IsFlying && canvas is { isDroneAtMaxHigh: false } c) c.ShowDroneHeightWarning();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (ThirdPersonController.Of(other) is not { } farmer) return;
        farmerOnPad = farmer;
        if (!IsFlying) canvas?.ShowFlyButton(true);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (ThirdPersonController.Of(other) is not { } farmer || farmer != farmerOnPad) return;
        farmerOnPad = null;
        canvas?.ShowFlyButton(false);
    }

    protected override void Update()
    {
        // A spray flight's task button is the spray switch, there while a tank hangs under the drone.
        if (IsFlying && task != MachineType.Delivery && drone?.droneController is { } c)
            canvas?.ShowTaskButtons(c.isCarryingItem);
    }

    public void TakeOff()
    {
        if (IsFlying || drone is null) return;
        IsFlying = true;
        ActiveHud.gameplayType = GameplayType.Drone;
        ActiveHud.machineType = task;
        drone.SetDroneType(task);
        if (ActiveHud.Current is { } hud)
        {
            hud.ShowThirdPersonControl(false);
            if (hud.gameplayMenu?.minimap is { } map) map.Follow = drone.Transform;
            if (hud.playerSpanwer is { } spawner)
            {
                spawner.drone = drone.SceneObject;
                spawner.droneCamera = droneCamera;
            }
        }
        // The farmer stands still while the drone flies, wherever he is: the same keys fly it.
        pilot = farmerOnPad
            ?? ActiveHud.Current?.playerSpanwer?.currentPlayer?.GetComponent<ThirdPersonController>()
            ?? SceneObject.FindObjectOfType<ThirdPersonController>();
        if (pilot is not null) pilot.InputEnabled = false;
        if (drone.droneMovement is { } flight)
        {
            if (flight.Body is { } body) body.IsKinematic = false;
            flight.canControl = true;
            flight.HoldHere();
        }
        droneCamera?.SetActive(true);
        drone.SetCameraType(task);
        drone.droneCamera?.Snap();
        if (canvas is not null)
        {
            canvas.drone = drone;
            if (canvas.doDroneTaskButton is Button task) task.Text = this.task == MachineType.Delivery ? "Drop" : "Spray";
            canvas.ShowFlyButton(false);
            canvas.ShowFlight(true);
        }
    }

    /// <summary>Puts the drone on the pad, held still with its rotors idling.</summary>
    private void Park()
    {
        if (drone?.droneMovement?.Body is not { } body) return;
        body.IsKinematic = true;
        body.Position = Transform.Position + restOffset;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-Transform.Forward.X, -Transform.Forward.Z));
        drone.droneMovement.HoldHere();
    }

    public void Land()
    {
        if (!IsFlying || drone is null) return;
        IsFlying = false;
        drone.droneController?.DropItem();
        ActiveHud.gameplayType = GameplayType.ThirdPerson;
        ActiveHud.machineType = MachineType.None;
        droneCamera?.SetActive(false);
        if (drone.droneMovement is { } flight) flight.canControl = false;
        Park();
        if (pilot is not null) pilot.InputEnabled = true;
        pilot = null;
        if (ActiveHud.Current is { } hud)
        {
            hud.ShowThirdPersonControl(true);
            if (hud.gameplayMenu?.minimap is { } map) map.Follow = hud.playerSpanwer?.currentPlayer?.Transform;
        }
        canvas?.ShowFlight(false);
        canvas?.ShowFlyButton(farmerOnPad is not null);
    }
}
