using System.Globalization;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Fishes as a player does: taps Cast, waits for the bite, then holds Reel in short presses so
/// the power bar stays in the green band until the fish is landed, and casts again.
/// </summary>
public sealed class Fisherman : ILevelBrain
{
    /// <summary>Game seconds without landing a fish before the fishing counts as stuck.</summary>
    public const float PatienceSeconds = 60f;

    /// <summary>Power the presses aim to keep between: inside the band, clear of its edges.</summary>
    public const float PressBelow = 0.38f, AimFor = 0.52f;

    private int landed = -1;
    private float lastCatchAt;
    private float castAgainAt;

    public string Task => "cast and reel in the fish";

    public bool Fits(LevelView view) => view.CastButton is not null || view.ReelButton is not null || view.RodOut;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        float now = Clock.Time;
        if (view.FishLanded != landed)
        {
            landed = view.FishLanded;
            lastCatchAt = now;
        }
        if (now - lastCatchAt > PatienceSeconds)
            return string.Format(CultureInfo.InvariantCulture, "no fish landed for {0:0} s ({1} so far)", PatienceSeconds, landed);
        AutopilotHands.LetGoOfTheStick();
        if (hands.Busy) return null;
        if (view.ReelButton is { } reel)
        {
            float power = view.ReelPower;
            if (power >= PressBelow) return null; // let it drain back toward the band's bottom
            // Hold long enough to lift the power to the middle of the band, then let go.
            float dt = Clock.DeltaTime > 0f ? Clock.DeltaTime : 1f / 60f;
            int frames = Math.Max(1, (int)MathF.Round((AimFor - power) / MathF.Max(view.ReelFillSpeed, 0.01f) / dt));
            hands.Drag(reel.Rect.Center, reel.Rect.Center, frames);
            return null;
        }
        // One tap per cast: the button takes a moment to go once tapped.
        if (view.CastButton is { } cast && now >= castAgainAt)
        {
            hands.Tap(cast.Rect.Center);
            castAgainAt = now + 1f;
        }
        return null;
    }

    public void Reset()
    {
        landed = -1;
        castAgainAt = 0f;
    }
}
