/*
 * Runs levels in a headless host and checks what the controls bring about: chore levels played by
 * the autopilot's brains, level 20's cinematic and story, and one chore started from the keyboard.
 * A test opens a level on its own LevelTestBed, then either runs for a set time or passes a
 * condition that is asked again and again until it holds. What shows only in passing, such as an
 * open gate or a speaker's name, is gathered during the run and asserted after it. The input
 * device is held statically, so the test that replaces it also puts it back.
 */
using Furrow.Content.Chores;
using Furrow.Game.Autopilot;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Game.Tests.Levels;
using Furrow.Game.Tests.OnFoot;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The chore levels played headless by the autopilot's brains, through the stick and the hand button.</summary>
public sealed class ChoreAutoplayTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// One test case per number in ChoreLevels.Numbers, so a chore level added there is played here
    /// without a change to the test.
    /// </summary>
    public static TheoryData<int> ChoreLevelNumbers() => new(ChoreLevels.Numbers);

    [Theory]
    [MemberData(nameof(ChoreLevelNumbers))]
    public void The_autopilot_does_every_chore_of_the_level_and_wins_it(int number)
    {
        bed.Start(number);
        var list = SceneObject.FindObjectOfType<TaskController>()!;
        // Read before play, because the list shrinks as chores are done and must be empty at the
        // end; the failure message needs the starting count.
        int points = list.Task.Count;
        Assert.True(points >= 3);
        var brains = LevelBrains.All();
        var device = Furrow.Platform.Input.Input.Device;
        // The hands are built on the device already in use and then take its place, so the brains'
        // presses reach the game through the same Input calls as a player's.
        var hands = new AutopilotHands(device);
        Furrow.Platform.Input.Input.Use(hands);
        bool worked = false, freedUnderTheCard = false;
        string? stuck = null;
        var walker = bed.Hud.playerSpanwer!.currentPlayer!.GetComponent<Furrow.Platform.Kits.Character.ThirdPersonController>()!;
        var gates = SceneObject.FindObjectsOfType<GateTrigger>().Select(g => g.door!.GetComponent<Furrow.Platform.Animation.Animator>()!).ToArray();
        var opened = new HashSet<Furrow.Platform.Animation.Animator>();
        // The condition does the playing: it advances the hands, samples the state and lets the
        // chosen brain act. It also ends the run when a brain is stuck, so a true result alone is
        // no win, and the assert below checks both.
        bool won = bed.Host.RunUntil(() =>
        {
            hands.Advance();
            var view = LevelView.Read();
            worked |= bed.Hud.playerSpanwer!.currentPlayer!.GetComponent<FarmerWork>()!.Current != Chore.None;
            freedUnderTheCard |= bed.Hud.gameplayMenu!.infoPopup!.IsVisibleInHierarchy && walker.InputEnabled;
            // A set, because a gate may be open for many frames or swing shut again; each counts
            // once, and the total can be compared with the number of gates.
            foreach (var g in gates) if (g.IsInState("Open")) opened.Add(g);
            // Play returns null while all goes well. Once a reason is held, ??= keeps the first
            // one and Play is not called again.
            if (brains.Choose(view) is { } brain) stuck ??= brain.Play(view, hands);
            return stuck is not null || bed.Shown("LevelComplete");
        }, 240f);
        // Put back before the asserts, so that a failing one can't leave the autopilot's hands as
        // the device for the next test.
        Furrow.Platform.Input.Input.Use(device);
        Assert.True(won && stuck is null, $"level {number} not won: {stuck}; {list.Task.Count} of {points} points left");
        Assert.Empty(list.Task);
        Assert.True(worked, "the farmer never played a working animation");
        // The task card keeps him still, though his last chore's pose runs out after it came up.
        Assert.False(freedUnderTheCard, "the farmer could walk again under the task card");
        Assert.Equal(gates.Length, opened.Count); // every gate on the way swung open for him
        Assert.Equal(number, bed.Profile.farmingRouteCompleted);
    }
}

/// <summary>The market road's checkpoints and the harvest fair's story, played headless through the controls.</summary>
public sealed class RoadStoryAutoplayTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_fair_opens_with_its_cinematic_whose_skip_brings_the_objective_and_the_story_is_read_on_the_way()
    {
        bed.OpenAsNext(20);
        bed.Host.RunSeconds(1f);
        Assert.True(bed.Shown("Opening cinematic"));
        Assert.False(bed.Shown("LevelObjective"));
        var skip = Furrow.Platform.Ui.UiSystem.Find(Furrow.Game.Autopilot.Autopilot.CinematicSkip)!;
        Assert.True(skip.IsVisibleInHierarchy);
        bed.Host.Tap(skip.Rect.Center);
        Assert.True(bed.Shown("LevelObjective"));
        Assert.False(skip.IsVisibleInHierarchy);

        bed.Play();
        Assert.False(bed.Shown("Opening cinematic"));
        var box = Furrow.Game.Dialogue.DialogueSystem.instance!;
        var speakers = new HashSet<string>();
        // The dialogue box opens and closes during the drive, so names are collected after each
        // frame; the set keeps one of each however long a line stays up.
        bed.Host.AfterFrame += () => { if (box.IsOpen) speakers.Add(box.speakerName!.Text); };
        bed.WalkTheRoute(120f);
        Assert.True(bed.Shown("LevelComplete"));
        // Sorted before comparing, so the test asks who spoke and not in which order.
        Assert.Equal(["Grandma June", "Mayor Hettie"], speakers.Order());
    }

    [Fact]
    public void The_pickup_driven_to_the_square_past_the_story_stops_does_not_win_until_it_comes_by_them()
    {
        bed.OpenAsNext(20);
        bed.Host.RunSeconds(1f);
        bed.Host.Tap(Furrow.Platform.Ui.UiSystem.Find(Furrow.Game.Autopilot.Autopilot.CinematicSkip)!.Rect.Center);
        bed.Play();
        LevelTestBed.PlayUntil(bed.Host, () => bed.Hud.gameplayMenu!.vehicelButtonPressed, 60f, "the farmer at the wheel");

        // Straight into the square, beside the prize stall, without a stop on the road.
        var pickup = bed.Hud.playerSpanwer!.currentVehicel!.GetComponent<Furrow.Platform.Kits.Vehicle.KitVehicle>()!;
        // Body and transform both get the new place and the speed is zeroed, so the pickup stands
        // in the square without carrying on its old motion.
        var at = new System.Numerics.Vector3(112f, Content.MachineKit.MachineParts.RestHeight, -11.5f);
        pickup.Rigid.Position = at;
        pickup.Rigid.Velocity = System.Numerics.Vector3.Zero;
        pickup.Transform.Position = at;
        // Six seconds at rest give a wrong win time to show itself before the asserts look for it.
        bed.Host.RunSeconds(6f);
        Assert.False(Furrow.Game.Core.DataConstants.isPlayerWin, "won in the square without the story");
        Assert.False(bed.Shown("GameOver"));

        // Back up the road to each stop in turn, and then the stall wins.
        bed.WalkTheRoute(180f);
        Assert.True(bed.Shown("LevelComplete"));
        // The true argument brings in inactive triggers too; without it, a stop that was never lit
        // would be missing from the list instead of failing the assert.
        Assert.All(SceneObject.FindObjectsOfType<Furrow.Game.Dialogue.DialogueTrigger>(true), t => Assert.True(t.SceneObject.ActiveSelf, $"{t.SceneObject.Name} was never lit"));
    }

    [Fact]
    public void Left_alone_the_cinematic_hands_over_to_the_objective_panel_when_it_has_played()
    {
        bed.OpenAsNext(20);
        // The two runs straddle the end of the cinematic: the first stops 0.3 s before it, and the
        // next 0.5 s ends 0.2 s after it.
        bed.Host.RunSeconds(Content.Chores.StoryLevels.CinematicSeconds - 0.3f);
        Assert.False(bed.Shown("LevelObjective"));
        bed.Host.RunSeconds(0.5f);
        Assert.True(bed.Shown("LevelObjective"));
        Assert.True(bed.Shown("Gameplay"));
    }
}

/// <summary>A player at the keyboard: E starts the chore where the farmer stands.</summary>
public sealed class ChoreKeyboardTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void E_at_the_first_nest_picks_the_egg_and_the_hint_pointer_goes()
    {
        bed.Start(4);
        var nest = SceneObject.FindObjectsOfType<TaskToDo1>()[0];
        var walker = bed.Hud.playerSpanwer!.currentPlayer!.GetComponent<Furrow.Platform.Kits.Character.ThirdPersonController>()!;
        var gates = SceneObject.FindObjectsOfType<GateTrigger>().Select(g => g.door!.GetComponent<Furrow.Platform.Animation.Animator>()!).ToArray();
        var opened = new HashSet<Furrow.Platform.Animation.Animator>();
        // The farmer is put right on the nest, then given half a second for the game to notice him
        // and show the hint and the hand button.
        walker.Teleport(nest.Transform.Position, System.Numerics.Quaternion.Identity);
        bed.Host.RunSeconds(0.5f);
        var hint = OnFootHints.Current!.action!;
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        Assert.True(bed.Hud.thirdPersonControls!.GetComponent<ThirdPersonControl>()!.actionButton!.IsVisibleInHierarchy);
        bed.Host.PressKey(Furrow.Platform.Input.Key.E);
        Assert.Equal(Chore.PickEgg, bed.Hud.playerSpanwer.currentPlayer.GetComponent<FarmerWork>()!.Current);
        Assert.True(hint.isPlayed);
        // The nest closes only when the picking has run its time, so the wait is that time plus
        // 0.2 s of margin.
        bed.Host.RunSeconds(FarmerWork.PickEggSeconds + 0.2f);
        Assert.True(nest.IsClosed);
    }
}
