/*
 * Moves the object by a per-frame timer in world space, using just the two end entries of the
 * points array. A finished slide snaps back at once, then spends one more frame resting at the
 * start before time counts again.
 */
using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Behaviours;

/// <summary>
/// Slides its object from the last of its points to the first over <see cref="lerpDuration"/>,
/// jumps back and slides again (a hint arrow sliding along a track).
/// </summary>
public sealed class RotationLerp : Behaviour
{
    public Transform?[] itemsTransform = [];
    public float rotationSpeed = 350f;
    public float lerpDuration = 1f;
    public Transform? hudNavigation;

    private int currentLerpFloat;
    private int firstPlace;
    private float elapsedTime;
    private bool isLerping;

    public bool IsLerping => isLerping;

    protected override void Start()
    {
        // Cached once, so the array must not get shorter afterwards; with a single point both ends
        // coincide.
        firstPlace = Math.Max(0, itemsTransform.Length - 1);
    }

    protected override void Update()
    {
        if (itemsTransform.Length == 0 || itemsTransform[0] is null || itemsTransform[firstPlace] is null) return;
        if (currentLerpFloat == 1)
        {
            ResetSlide();
            return;
        }
        elapsedTime += Clock.DeltaTime;
        // With a duration of 1, 0.25 s elapsed gives a quarter of the way. A zero duration skips
        // this branch, so nothing divides by zero.
        if (elapsedTime < lerpDuration)
        {
            Transform.Position = Vector3.Lerp(itemsTransform[firstPlace]!.Position, itemsTransform[0]!.Position, Math.Clamp(elapsedTime / lerpDuration, 0f, 1f));
            return;
        }
        ResetSlide();
        // Set after the reset, which clears both; they last until the next Update.
        isLerping = true;
        currentLerpFloat = 1;
    }

    private void ResetSlide()
    {
        currentLerpFloat = 0;
        elapsedTime = 0f;
        isLerping = false;
        Transform.Position = itemsTransform[firstPlace]!.Position;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
