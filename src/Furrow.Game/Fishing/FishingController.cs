using System.Collections;
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Fishing;

/// <summary>
/// The tester's keyboard rod: Space casts the line out ten metres and a fish swims up by the
/// float; R reels it back in, and the fish tires while it is reeled.
/// </summary>
public sealed class FishingController : Behaviour
{
    public const float CastDistance = 10f;

    public float reelSpeed = 3f;
    public bool isFishing;
    public bool isReeling;
    public Template? fishPrefab;
    public SceneObject? spawnedFish;
    public float fishHealth = 100f;
    public RopeController? ropeController;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) && !isFishing) StartRoutine(CastLine());
        if (isFishing && Input.GetKey(Key.R)) isReeling = true;
        if (isReeling) ReelInLine(Clock.DeltaTime);
    }

    public IEnumerator CastLine()
    {
        isFishing = true;
        if (ropeController is { } rope)
        {
            rope.ropeLength = 0f;
            rope.InitRope();
        }
        float distance = 0f;
        while (distance < CastDistance)
        {
            distance += 10f * Clock.DeltaTime;
            if (ropeController is { } r)
            {
                r.ropeLength = distance;
                r.InitRope();
            }
            yield return null;
        }
        var at = ropeController?.whatIsHangingFromTheRope?.Position ?? Transform.Position;
        spawnedFish = fishPrefab?.Instantiate(at + new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Log.Info("Fish spawned in water.");
        yield return Wait.Seconds(1f);
        isFishing = false;
    }

    public void StartReeling() => isReeling = true;

    public void ReelInLine(float dt)
    {
        if (ropeController is { } rope)
        {
            rope.ropeLength = MathF.Max(0f, rope.ropeLength - reelSpeed * dt);
            rope.InitRope();
        }
        if (spawnedFish is not { IsDestroyed: false }) return;
        // Once landed the fish stays landed: the next one is caught at the first turn of the reel.
        fishHealth -= dt;
        if (fishHealth <= 0f) CatchFish();
    }

    public void CatchFish()
    {
        Log.Info("You caught the fish!");
        if (spawnedFish is not null) SceneObject.Destroy(spawnedFish);
        isReeling = false;
    }
}
