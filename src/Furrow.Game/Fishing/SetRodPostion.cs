using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fishing;

/// <summary>
/// Poses the rod in the farmer's hand for standing and for the cast; the farmer's clips call it.
/// The poses are offsets from the hand, so they are set in the hand's space (set in the world
/// they would put the rod at the valley's origin).
/// </summary>
public sealed class SetRodPostion : Behaviour
{
    public static readonly Vector3 IdlePosition = new(-0.05599997f, 0.06700003f, -0.009000177f);
    public static readonly Vector3 IdleEuler = new(-116.62f, 0f, 0f);
    public static readonly Vector3 CastPosition = new(0.476f, 0.106f, -0.1910002f);
    public static readonly Vector3 CastEuler = new(-69.841f, -48.131f, 97.036f);

    public Transform? rodTransform;

    public void SetRodPositionIdel() => Pose(IdlePosition, IdleEuler);

    public void SetCastLineRodPosition() => Pose(CastPosition, CastEuler);

    public void SetupRodPosition(Vector3 position, Quaternion rotation)
    {
        if (rodTransform is null) return;
        rodTransform.LocalPosition = position;
        rodTransform.LocalRotation = rotation;
    }

    private void Pose(Vector3 position, Vector3 euler)
    {
        if (rodTransform is null)
        {
            Log.Warning("rodTransform is not assigned!");
            return;
        }
        SetupRodPosition(position, MathX.FromEulerDegrees(euler));
    }
}
