/*
 * Runs one shared value from 0 to 1 through every shine, then pauses. Update advances it while
 * isShineNeed is true, the first shine decides when the sweep is over, and the delayed ShineEnable
 * starts the next.
 */
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Behaviours;

/// <summary>Sweeps its shines across their widgets, rests a little while (with a touch of chance), and sweeps again.</summary>
public sealed class ShineEffectLerp : Behaviour
{
    /// <summary>
    /// Multiplies the frame time, so it acts as a speed: 2 finishes a sweep in about half a second.
    /// </summary>
    public float shineDuration = 1f;
    public float timeInterval = 2f;
    public UiShine[] shineEffects = [];
    public float locationValue;

    private bool isShineNeed = true;
    private readonly Random random = new();

    public bool IsSweeping => isShineNeed;

    protected override void Update()
    {
        if (!isShineNeed || shineEffects.Length == 0) return;
        if (shineEffects[0].Location >= 1f)
        {
            shineEffects[0].Location = 0f;
            locationValue = 0f;
            isShineNeed = false;
            // With timeInterval at 2 the rest lasts about 2.1 to 2.5 seconds.
            Invoke(ShineEnable, timeInterval + 0.1f + 0.4f * (float)random.NextDouble());
        }
        else locationValue += shineDuration * Clock.DeltaTime;
        foreach (var s in shineEffects) s.Location = locationValue;
    }

    public void ShineEnable() => isShineNeed = true;
}
