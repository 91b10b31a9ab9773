namespace Furrow.Game.Autopilot;

/// <summary>
/// One kind of task the autopilot knows how to do (walk a route; later: board a vehicle, back up
/// to a hitch, work a field in passes...). It is chosen by what the level shows and then plays
/// a frame at a time through the hands.
/// </summary>
public interface ILevelBrain
{
    /// <summary>The task in a player's words, for reports ("walk the route line to the marker").</summary>
    string Task { get; }

    /// <summary>Whether what the level shows now is this brain's kind of task.</summary>
    bool Fits(LevelView view);

    /// <summary>Plays one frame. Returns null while it gets on, or why it cannot finish.</summary>
    string? Play(LevelView view, AutopilotHands hands);

    /// <summary>Another brain takes over, or the level ended: forget this task's progress.</summary>
    void Reset();
}

/// <summary>The brains the autopilot has, asked in order; later tasks add theirs here.</summary>
public sealed class LevelBrains
{
    private readonly List<ILevelBrain> brains;

    public LevelBrains(params ILevelBrain[] brains) => this.brains = [.. brains];

    /// <summary>Every brain built so far.</summary>
    // The bale machines' brains fit only in their levels; of the rest the delivery flight is asked first: in the valley it waits
    // for a catch, then takes the farmer from the jetty to the pad.
    public static LevelBrains All() => new(new Baling(), new FrontHitching(), new BaleLoading(), new Refuelling(), new DeliveryBrain(), new Fisherman(), new HerdBrain(), new StoryReader(), new ChoreWorker(), new FieldWorker(), new BoardingBrain(), new HitchingBrain(), new HarvestBrain(), new TippingBrain(), new DiggingBrain(), new RouteDriver(), new RouteWalker());

    public IReadOnlyList<ILevelBrain> Brains => brains;

    public void Add(ILevelBrain brain) => brains.Add(brain);

    /// <summary>The first brain that fits what the level shows, or null.</summary>
    public ILevelBrain? Choose(LevelView view)
    {
        foreach (var b in brains) if (b.Fits(view)) return b;
        return null;
    }
}
