using System.Numerics;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Animals;

/// <summary>
/// A herding task: the animals have strayed; the farmer walks up to them and calls them with the
/// first bird button, and they follow; at home the second bird button shoos the followers down
/// their last steps (their waypoints) home. Once every animal is home the level is won.
/// </summary>
public sealed class HerdController : Behaviour
{
    public List<WaypointMover> animals = new();

    /// <summary>Animals this near the farmer hear the call.</summary>
    public float callRadius = 9f;

    /// <summary>Where home is, and how near it the shoo works.</summary>
    public Transform? home;
    public float homeRadius = 7f;

    /// <summary>The route's targets: the strays first, then home.</summary>
    public SceneObject? straysMarker;
    public SceneObject? homeMarker;

    public string callHint = "Walk to the ducks and tap Call to gather them.";
    public string countCaption = "Ducks home";
    public string leadHint = "Lead the ducks to the pond, then tap Shoo.";
    public string doneText = "All the ducks are back on the pond!";

    /// <summary>Where the farmer comes in, when the level brings its own (animal levels do).</summary>
    public Transform? farmerSpawn;

    /// <summary>Raised when an animal has walked its last step home.</summary>
    public event Action<WaypointMover>? ReachedHome;

    private readonly HashSet<WaypointMover> homeAnimals = new();
    private readonly HashSet<WaypointMover> shooed = new();
    private bool completed;

    public int HomeCount => homeAnimals.Count;

    public bool IsHome(WaypointMover animal) => homeAnimals.Contains(animal);

    public bool IsFollowing(WaypointMover animal) => animal.isPlayerToFollow && !homeAnimals.Contains(animal) && !shooed.Contains(animal);

    public bool IsComplete => completed;

    protected override void Start()
    {
        if (ActiveHud.Current?.playerSpanwer is { currentPlayer: null } spawner) spawner.SpawnOpenWorldPlayer(farmerSpawn);
        foreach (var animal in animals)
        {
            var a = animal;
            a.OnPathComplete.AddListener(() => Arrived(a));
        }
        homeMarker?.SetActive(false);
        straysMarker?.SetActive(true);
        // The objective shows from the first moment, not only once the first call is made.
        Banner(callHint);
        ActiveHud.Current?.gameplayMenu?.countBanner.ShowCount(countCaption, 0, animals.Count);
        if (ActiveHud.Current?.thirdPersonControls?.GetComponent<ThirdPersonControl>() is { } controls && controls.birdButtons.Length >= 2)
        {
            controls.birdButtons[0]?.onClick.AddListener(Call);
            controls.birdButtons[1]?.onClick.AddListener(Shoo);
        }
    }

    private Vector3? Farmer => ActiveHud.Current?.playerSpanwer?.currentPlayer is { IsDestroyed: false } f ? f.Transform.Position : null;

    /// <summary>The first bird button: strays near the farmer follow.</summary>
    public void Call()
    {
        if (completed || Farmer is not { } at) return;
        int heard = 0;
        foreach (var a in animals)
        {
            if (homeAnimals.Contains(a) || shooed.Contains(a) || Vector3.Distance(a.Transform.Position, at) > callRadius) continue;
            a.IsPlayer();
            heard++;
        }
        if (heard == 0) return;
        straysMarker?.SetActive(animals.Any(a => !a.isPlayerToFollow && !homeAnimals.Contains(a) && !shooed.Contains(a)));
        if (straysMarker is not { ActiveSelf: true }) homeMarker?.SetActive(true);
        Banner(leadHint);
    }

    /// <summary>The second bird button: followers near home walk their last steps in.</summary>
    public void Shoo()
    {
        if (completed || home is null) return;
        foreach (var a in animals)
        {
            if (!IsFollowing(a) || Vector3.Distance(a.Transform.Position, home.Position) > homeRadius) continue;
            shooed.Add(a);
            a.IsWayPoint();
            a.StopAndReset();
            a.Play();
            a.stateMachine.ChangeState(a.animalWalkState);
        }
    }

    private void Arrived(WaypointMover animal)
    {
        if (!shooed.Contains(animal) || !homeAnimals.Add(animal)) return;
        if (animal.agent is { } agent) agent.Enabled = false;
        ReachedHome?.Invoke(animal);
        ActiveHud.Current?.gameplayMenu?.countBanner.ShowCount(countCaption, homeAnimals.Count, animals.Count);
        if (homeAnimals.Count < animals.Count)
        {
            ActiveHud.Current?.gameplayMenu?.countBanner.Confirm("A duck is home!");
            // Strays still out there: the route leads back to them.
            if (animals.Any(a => !a.isPlayerToFollow && !IsHome(a) && !shooed.Contains(a)))
            {
                homeMarker?.SetActive(false);
                straysMarker?.SetActive(true);
                Banner(callHint);
            }
            return;
        }
        completed = true;
        homeMarker?.SetActive(false);
        Banner(doneText);
        ActiveHud.Current?.gameplayMenu?.ShowCompletionPopup("Task Complete");
        AudioManager.instance?.PlayTaskCompeleteSound();
        animal.GameCompelete();
    }

    private static void Banner(string text) => ActiveHud.Current?.gameplayMenu?.ShowInstruction(text);
}
