using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>Where the driver's hands and head go on a vehicle: the wheel's grips and the seat's head height.</summary>
public sealed class PlayerHooks : Behaviour
{
    public Transform? leftHand;
    public Transform? rightHand;
    public Transform? head;
}
