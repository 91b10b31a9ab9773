using System.Numerics;
using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Animation;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Logging;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Bales;

/// <summary>
/// The bale loader: a towed flatbed whose loading zone takes a bale carried into it and rolls it
/// from the entry point into the next free slot, each faster than the one before. Parked it stands
/// still with its door triggers out; hitched it closes up. With three bales on board the guide
/// turns to hitching it and driving it away.
/// </summary>
public sealed class LoaderController : VehicleComponents, ITriggerHandler
{
    public const string LoadText = "Now load it onto the loader.";
    public const string PickText = "Now pick up the next wheat bundle.";
    public const string ConnectText = "Connect Trailer";

    /// <summary>Bales on board that make a full load.</summary>
    public const int FullLoad = 3;

    public const float RollDegreesPerSecond = -350f;

    /// <summary>Roll-in time of the first bale, seconds; each later one is quicker.</summary>
    public float duration = 1f;
    public SceneObject? doorTriggers;
    public SceneObject? loaderCover;
    /// <summary>The placeholder bale on an empty bed, gone at the first load.</summary>
    public SceneObject? dummyWheat;
    /// <summary>The bale slots; the one at <see cref="maxItemCanLoad"/> is where a bale comes in.</summary>
    public Transform[] itemsTransfrom = [];
    public SceneObject? tractoBluePrint;
    public SceneObject? loadPoint;
    public bool isLoaderFull;
    public readonly List<SceneObject> itemCollected = new();
    public KitTrailer? trailer;
    public RigidBody? loaderRB;
    public Animator? animator;
    public SceneObject? currentItem;
    public bool isUp;
    public int maxItemCanLoad = 3;
    public int currentItemIndex;
    public float elapsedTime;
    public bool isReadyToGo;
    public bool isItemCarried;
    public float currentDuration;
    public readonly List<LifterObject> itemList = new();

    private SceneObject? doorHome;

    protected override void Start()
    {
        trailer ??= GetComponentInParent<KitTrailer>();
        loaderRB ??= GetComponentInParent<RigidBody>();
        animator ??= GetComponentInParent<Animator>();
        maxItemCanLoad = Math.Max(itemsTransfrom.Length - 3, 0);
        doorHome = doorTriggers?.Parent;
    }

    /// <summary>The task button: the door goes down when up, up when down.</summary>
    public override void DOTask()
    {
        if (isUp) LoaderDoorDown();
        else LoaderDoorUp();
    }

    public void LoaderDoorUp()
    {
        doorTriggers?.SetParent(null);
        doorTriggers?.SetActive(true);
        isUp = true;
        animator?.SetTrigger("Up");
    }

    public void LoaderDoorDown()
    {
        doorTriggers?.SetActive(false);
        doorTriggers?.SetParent(doorHome);
        isUp = false;
        animator?.SetTrigger("Down");
    }

    /// <summary>Hitched: the tractor is held a moment while the joint settles, and the bales ride as loose weights.</summary>
    public override void OnAttach(KitVehicle towing)
    {
        vehicle = towing;
        if (towing.Rigid is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
            Invoke(ResetRigidbody, 0.5f);
        }
    }

    private void ResetRigidbody()
    {
        if (vehicle?.Rigid is { IsDestroyed: false } body) body.Constraints = RigidbodyConstraints.None;
    }

    public void OnReadyToGo() => loaderCover?.SetActive(true);

    protected override void Update()
    {
        Guide();
        RollIn();
        FollowHitch();
    }

    private void Guide()
    {
        var tasks = TaskManger.instance;
        var overlay = ActiveHud.Current?.gameplayMenu;
        bool guiding = false;
        if (tasks is { isAttached: true })
        {
            if (tasks.isPicked && itemList.Count != FullLoad)
            {
                loadPoint?.SetActive(true);
                if (loadPoint is not null && OnFoot.PathDrawer.instance is { } path) path.target = loadPoint.Transform;
                overlay?.ShowFieldBanner(LoadText);
                guiding = true;
            }
            else if (!tasks.isPicked && itemList.Count != FullLoad)
            {
                loadPoint?.SetActive(false);
                if (overlay?.infoPopUpForFieldText is { } text) text.Text = PickText;
                guiding = true;
            }
            if (itemList.Count == FullLoad)
            {
                if (overlay is not null) overlay.isLoader = true;
                if (tractoBluePrint is not null && OnFoot.PathDrawer.instance is { } path) path.target = tractoBluePrint.Transform;
                tasks.ShowTask(1, false);
                tasks.isAttached = false;
                tasks.isLoaded = true;
                if (overlay?.infoPopUpForFieldText is { } text) text.Text = ConnectText;
                if (ActiveHud.Current?.vehicleActionButtons?.doFrontTaskButton is { } front) front.Visible = false;
                FullLoadReady?.Invoke();
            }
        }
        if (overlay is { isLoader: true })
        {
            overlay.ShowFieldBanner(ConnectText);
            tractoBluePrint?.SetActive(true);
            guiding = true;
        }
        // The loading banner goes when the loading is over; other steps' banners are theirs to keep.
        else if (wasGuiding && !guiding && overlay is { isPicker: false } && overlay.infoPopUpForField is { } banner)
            banner.Visible = false;
        wasGuiding = guiding;
    }

    private bool wasGuiding;

    /// <summary>Three bales on board: the front task button has done its work.</summary>
    public event Action? FullLoadReady;

    private void RollIn()
    {
        if (currentItem is not null) isItemCarried = true;
        if (!isItemCarried || currentItem is null) return;
        elapsedTime += Clock.DeltaTime;
        int entry = Math.Min(maxItemCanLoad, itemsTransfrom.Length - 1);
        int slot = Math.Min(currentItemIndex, itemsTransfrom.Length - 1);
        if (elapsedTime < currentDuration)
        {
            float t = Math.Clamp(elapsedTime / currentDuration, 0f, 1f);
            currentItem.Transform.Position = Vector3.Lerp(itemsTransfrom[entry].Position, itemsTransfrom[slot].Position, t);
            currentItem.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, RollDegreesPerSecond * Clock.DeltaTime * MathX.Deg2Rad);
        }
        else
        {
            var bale = currentItem.GetComponent<LifterObject>();
            if (bale is not null) itemList.Add(bale);
            currentItem.Transform.SetPositionAndRotation(itemsTransfrom[slot].Position, itemsTransfrom[slot].Rotation);
            currentItem = null;
            isItemCarried = false;
            elapsedTime = 0f;
            currentItemIndex++;
            if (bale is not null) bale.Enabled = false;
        }
        if (currentItemIndex == maxItemCanLoad) tractoBluePrint?.SetActive(true);
    }

    private void FollowHitch()
    {
        if (trailer?.joint is not { } joint) return;
        bool hitched = joint.ConnectedBody is { IsDestroyed: false };
        if (!hitched && isReadyToGo)
        {
            doorTriggers?.SetParent(null);
            doorTriggers?.SetActive(true);
            isReadyToGo = false;
            if (loaderRB is not null) loaderRB.IsKinematic = true;
        }
        else if (hitched && !isReadyToGo)
        {
            isReadyToGo = true;
            if (!isUp) LoaderDoorUp();
            if (loaderRB is not null) loaderRB.IsKinematic = false;
            doorTriggers?.SetActive(false);
            doorTriggers?.SetParent(doorHome);
        }
    }

    /// <summary>Seconds a bale loaded into <paramref name="index"/> takes to roll in.</summary>
    public float RollInSeconds(int index) => maxItemCanLoad <= 0 ? 0f : duration * (maxItemCanLoad - index) / maxItemCanLoad;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (currentItemIndex > maxItemCanLoad || !BaleTags.IsLoaderItem(other.SceneObject)) return;
        var item = other.SceneObject.GetComponentInParent<LifterObject>()?.SceneObject ?? other.SceneObject;
        // A bale already rolling in or in its slot touches the zone again as it moves.
        if (item == currentItem || itemCollected.Contains(item)) return;
        currentDuration = RollInSeconds(currentItemIndex);
        LoadItem(item);
        if (currentItemIndex == 0) dummyWheat?.SetActive(false);
        if (currentItemIndex == maxItemCanLoad) loaderCover?.SetActive(true);
    }

    public void LoadItem(SceneObject item)
    {
        item.SetParent(SceneObject);
        item.Transform.LocalRotation = Quaternion.Identity;
        currentItem = item;
        itemCollected.Add(item);
        if (TaskManger.instance is { } tasks) tasks.isPicked = false;
        var bale = item.GetComponent<LifterObject>();
        if (bale is not null && !isLoaderFull) bale.LoadThisItem();
        else if (bale is null) Log.Error("lifterObject is null");
    }
}
