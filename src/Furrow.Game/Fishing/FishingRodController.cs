using System.Collections;
using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Animation;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Fishing;

/// <summary>
/// The farmer's rod: it only sets the farmer's and the rod's animation triggers; the clips'
/// events call back here to hook a fish, land it and drop it in the bucket. Switched off until
/// the farmer stands at the water to fish.
/// </summary>
public sealed class FishingRodController : Behaviour, IFishingGear
{
    /// <summary>Seconds from the float landing to the bite.</summary>
    public const float BiteSeconds = 2f;

    /// <summary>Seconds a catch from the endless lake stays in the bucket.</summary>
    public const float LakeCatchSeconds = 20f;

    /// <summary>How far round from behind the camera looks at the fisherman: enough to see the rod, not so far the float goes out of view.</summary>
    public const float SideViewDegrees = -30f;

    public static readonly Vector3 FishDropEuler = new(0f, 0f, 116.62f);

    /// <summary>Metres out from the farmer's feet, along the way he faces, where a cast's float lands.</summary>
    public float castDistance = 8f;

    /// <summary>Seconds the thrown float flies, from the release to the splash.</summary>
    public float throwSeconds = 0.4f;

    private float hangLength = float.NaN, castLength;
    private bool bitten;

    public Animator? animFish;
    public Animator? rodAnim;
    public Transform? rodTransform;

    /// <summary>The end of the line: a hooked fish hangs here.</summary>
    public Transform? fishingLine;
    public Transform? fisherManRightHand;

    public bool isCasting;
    public bool isReeling;
    public bool fishSpawned;
    public FishesManager? fishmanager;

    /// <summary>Raised when a fish lies in the bucket (the autopilot and the open world count catches).</summary>
    public event Action? FishLanded;

    /// <summary>Fish landed since the rod came out.</summary>
    public int Landed { get; private set; }

    protected override void OnEnable()
    {
        if (animFish is not null) animFish.Enabled = true;
        if (rodAnim is not null) rodAnim.Enabled = true;
        animFish?.SetTrigger("Idle");
        rodAnim?.SetTrigger("Idle");
        rodTransform?.SceneObject.SetActive(true);
        GetComponentInChildren<RopeController>()?.Hang();
        // The farmer stands still while he fishes.
        if (GetComponent<RigidBody>() is { } body) body.Constraints = RigidbodyConstraints.FreezeAll;
        // The walker is switched off too: nothing moves him off his spot on the jetty.
        if (GetComponent<ThirdPersonController>() is { } walker)
        {
            walker.InputEnabled = false;
            walker.Stop();
            walker.Enabled = false;
        }
        // The fishing clips pose the arms; the walk's swing stays out of it.
        if (GetComponent<CharacterWalkAnimation>() is { } walk) walk.Enabled = false;
        fishmanager = FishesManager.instance;
        ActiveHud.Current?.gameplayMenu?.ShowMinimap(false);
        StartRoutine(FrameTheFisherman());
    }

    /// <summary>The camera swings round to his side, where the rod and the line show against the water.</summary>
    private IEnumerator FrameTheFisherman()
    {
        yield return null;
        yield return null;
        if (ActiveHud.Current?.playerSpanwer?.currentCamera?.GetComponent<ThirdPersonCamera>() is { } cam)
        {
            cam.Yaw = MathX.Wrap360(ThirdPersonCamera.YawBehind(Transform) + SideViewDegrees);
            cam.Pitch = 14f;
        }
    }

    protected override void OnDisable()
    {
        // Put away: the rod goes, the farmer walks again.
        rodTransform?.SceneObject.SetActive(false);
        if (animFish is not null) animFish.Enabled = false;
        if (GetComponent<RigidBody>() is { } body) body.Constraints = RigidbodyConstraints.None;
        if (GetComponent<CharacterWalkAnimation>() is { } walk) walk.Enabled = true;
        if (GetComponent<ThirdPersonController>() is { } walker)
        {
            walker.Enabled = true;
            walker.InputEnabled = true;
        }
    }

    protected override void Update()
    {
        if (isCasting) CastLine();
        if (isReeling) ReelInLine();
        WindLine();
    }

    private RopeController? Line() => GetComponentInChildren<RopeController>();

    /// <summary>
    /// The cast clip's release: the float is thrown out to land <see cref="castDistance"/> in front
    /// of the farmer on the water, and the line runs out after it.
    /// </summary>
    public void ThrowLine()
    {
        if (Line() is not { } rope || rope.whatIsHangingFromTheRope?.SceneObject.GetComponentInParent<FishingFloat>() is not { } bobber) return;
        if (float.IsNaN(hangLength)) hangLength = rope.ropeLength;
        var feet = Transform.Position;
        var ahead = Transform.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : -Vector3.UnitZ;
        float water = float.IsNaN(bobber.waterLevel) ? feet.Y : bobber.waterLevel;
        var landing = (feet + ahead * castDistance) with { Y = water };
        var tip = rope.whatTheRopeIsConnectedTo?.Position ?? rope.Transform.Position;
        // A little slack, so the line does not drag the float back off the water.
        castLength = Vector3.Distance(tip, landing) + 0.3f;
        bitten = false;
        rope.ropeLength = castLength;
        rope.UpdateSpring();
        bobber.Throw(landing, throwSeconds);
    }

    /// <summary>The line follows the fight: out while the float waits, wound in as the fish tires, hanging again once it is caught.</summary>
    private void WindLine()
    {
        if (castLength <= 0f || Line() is not { } rope) return;
        float share = 1f;
        if (bitten)
        {
            var controls = Controls();
            float max = fishmanager?.currentFish?.GetComponent<FishController>()?.maxhealth ?? 0f;
            share = controls is { Fighting: true } && max > 0f ? Math.Clamp(controls.fishHealth / max, 0f, 1f) : 0f;
        }
        rope.ropeLength = hangLength + (castLength - hangLength) * share;
        rope.UpdateSpring();
        rope.InitRope();
    }

    public void CastLine()
    {
        animFish?.SetTrigger("CastLine");
        rodAnim?.SetTrigger("CastLine");
        isCasting = false;
    }

    public void ReelInLine()
    {
        animFish?.SetTrigger("Reel");
        rodAnim?.SetTrigger("Reel");
        isReeling = false;
    }

    public void On_CastLine() => isCasting = true;

    public void StartCasting() => isCasting = true;

    public void On_Reeling() => isReeling = true;

    public void StartReeling() => isReeling = true;

    public void On_CatchFish()
    {
        animFish?.SetTrigger("Catch");
        rodAnim?.SetTrigger("Catch");
        isReeling = false;
    }

    public void OnDropFish() => animFish?.SetTrigger("Drop");

    public void SpawnFishes()
    {
        if (fishmanager is null) return;
        if (fishmanager.endless && fishmanager.AllCaught) fishmanager.fishindex = 0;
        StartRoutine(SpawnFish(fishmanager.fishindex));
        fishmanager.fishindex += 1;
        fishSpawned = true;
    }

    public IEnumerator SpawnFish(int index)
    {
        yield return Wait.Seconds(BiteSeconds);
        if (fishmanager is null || (uint)index >= (uint)fishmanager.spawnedFishes.Count) yield break;
        var at = fishingLine ?? Transform;
        var fish = fishmanager.spawnedFishes[index].Instantiate(at.Position, at.Rotation);
        if (fishingLine is not null) fish.SetParent(fishingLine.SceneObject);
        fishmanager.currentFish = fish;
        bitten = true;
        isReeling = true;
        AudioManager.instance?.PlayFishBiteSound();
        Controls()?.OnFishBite();
    }

    public void DropFishInBucket()
    {
        if (fishmanager?.currentFish is { IsDestroyed: false } fish)
        {
            fish.SetParent(null);
            // The drop swings the fish over the bucket: let it go right above it.
            if (fishmanager.bucket is { } bucket) fish.Transform.Position = bucket.Position + new Vector3(0f, 0.75f, 0f);
            // The walls that keep walkers off the water stand under the jetty too: the catch falls through them into the bucket.
            int water = Layers.NameToLayer("Water");
            if (water >= 0 && !Physics.GetIgnoreLayerCollision(fish.Layer, water)) Physics.IgnoreLayerCollision(fish.Layer, water);
            if (fish.GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
            if (fish.GetComponent<Animation>() is { } wriggle) wriggle.Enabled = false;
            fish.Transform.Rotation = MathX.FromEulerDegrees(FishDropEuler);
            // The lake's catches would pile up over an afternoon: each leaves the bucket after a while.
            if (fishmanager.endless) SceneObject.Destroy(fish, LakeCatchSeconds);
        }
        animFish?.SetTrigger("Idle");
        rodAnim?.SetTrigger("Idle");
        // The fish is off the hook: the line hangs at its own length until the next cast.
        if (castLength > 0f && Line() is { } rope)
        {
            rope.ropeLength = hangLength;
            rope.UpdateSpring();
        }
        castLength = 0f;
        Landed++;
        FishLanded?.Invoke();
        var controls = Controls();
        if (fishmanager is { endless: false, AllCaught: true })
        {
            if (fishmanager.completeText.Length > 0) ActiveHud.Current?.gameplayMenu?.ShowCompletionPopup(fishmanager.completeText);
            AudioManager.instance?.PlayTaskCompeleteSound();
            ActiveHud.Current?.GameOver(3);
            return;
        }
        controls?.ShowCastButton(true);
        if (fishmanager is not { endless: true }) return;
        // In the open world the rod goes away after each catch: walk on, or cast again.
        Enabled = false;
        controls?.ShowJoystick(true);
        ActiveHud.Current?.gameplayMenu?.ShowMinimap(true);
    }

    public void SetRodPositionIdel() =>
        SetupRodPosition(SetRodPostion.IdlePosition, MathX.FromEulerDegrees(SetRodPostion.IdleEuler));

    public void SetupRodPosition(Vector3 position, Quaternion rotation)
    {
        if (rodTransform is null) return;
        rodTransform.LocalPosition = position;
        rodTransform.LocalRotation = rotation;
    }

    private static ThirdPersonControl? Controls() =>
        ActiveHud.Current?.thirdPersonControls?.GetComponent<ThirdPersonControl>();

    /// <summary>The rod on this farmer's hand; null when the farmer carries none.</summary>
    public static FishingRodController? On(SceneObject? farmer) => farmer?.GetComponent<FishingRodController>();
}
