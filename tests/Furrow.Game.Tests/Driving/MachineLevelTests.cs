/*
 * Plays the machine levels in a headless LevelTestBed, some by autopilot from start to finish and
 * others by teleporting the farmer, clicking controls and holding keys. The constructor subscribes
 * to the game's vehicle and guide events, and the tests read the resulting counts and the overlay,
 * tractor and implement states. The usual order is OpenLevel, Play, board, then drive, because the
 * spawned machine and the panels are read from the opened level. Events here are static, so each
 * handler added is removed again when its test ends.
 */
using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Content.MachineKit;
using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Driving;

/// <summary>The machine levels played headless by the autopilot's brains: boarding, hitching, towing and where the drive ends.</summary>
public sealed class MachineLevelTests : IDisposable
{
    private readonly LevelTestBed bed = new();
    private int starts, stops;
    /// <summary>
    /// Keeps the guide's show and hide signals in order, so a repeat or a missing hide shows up in
    /// the comparison.
    /// </summary>
    private readonly List<bool> guides = new();

    /// <summary>
    /// Runs anew for each test case, as xUnit makes a fresh instance every time, so the counts
    /// start from zero.
    /// </summary>
    public MachineLevelTests()
    {
        EventManager.OnVehicleStart += Started;
        EventManager.OnVehicleStop += Stopped;
        EventManager.OnBlueprintActivate += Guide;
    }

    public void Dispose()
    {
        // Handlers come off before the bed is torn down: left on, they would keep this instance
        // alive and go on counting during later tests.
        EventManager.OnVehicleStart -= Started;
        EventManager.OnVehicleStop -= Stopped;
        EventManager.OnBlueprintActivate -= Guide;
        bed.Dispose();
    }

    private void Started() => starts++;
    private void Stopped() => stops++;
    private void Guide(bool show) => guides.Add(show);

    private PlayerSpanwer Spawner => bed.Hud.playerSpanwer!;

    /// <summary>
    /// Looked up again at each use, so it follows the spawner's current vehicle; it needs a level
    /// that is open and has one.
    /// </summary>
    private KitVehicle Tractor => Spawner.currentVehicel!.GetComponent<KitVehicle>()!;

    [Fact]
    public void Level_one_walks_to_the_shed_drives_backs_into_the_cultivator_hitches_it_and_tows_it_to_the_field()
    {
        bed.OpenLevel(0);
        bed.Play();
        var banners = new List<string>();
        bool glided = false, wheelsOff = false;
        float towed = 0f;
        Vector3? towedFrom = null;
        var cultivator = Spawner.currentTrailer!.GetComponent<KitTrailer>()!;
        // The stand is down while the implement is parked; the matching check after the drive
        // expects it folded away.
        Assert.True(cultivator.legs!.ActiveSelf);
        // Watching begins after Play, so the first banner is caught, and the finally block takes
        // the watcher off even when the drive fails.
        bed.Host.AfterFrame += Watch;
        try
        {
            LevelTestBed.WalkTheRoute(bed.Host, 240f);
        }
        finally
        {
            bed.Host.AfterFrame -= Watch;
        }

        // The whole sequence is compared, so a missing, extra or swapped banner fails.
        Assert.Equal(["Follow the green line to the tractor shed.", "Get in the tractor.", "Connect the cultivator to your tractor.",
            "Back up onto the green guide and press Hitch to connect the cultivator.", "Drive to the field and get to work."], banners);
        Assert.True(glided, "the hitch picture never showed");
        Assert.True(cultivator.attached && cultivator.carController == Tractor, "the cultivator is not on the tractor");
        Assert.False(cultivator.legs.ActiveSelf);
        Assert.True(towed > 8f, $"towed only {towed:0.0} m");
        Assert.False(wheelsOff, "a tractor wheel left the ground while towing");
        // The drive goes on into the south field, and the level ends with it worked: the tractor stopped and held there.
        var at = cultivator.Transform.Position;
        var field = Content.Fields.FieldLevels.SouthCentre;
        var half = Content.Fields.FieldLevels.SouthSize / 2f;
        // The field's centre and size are two-dimensional, so their Y is compared with the world's
        // Z. Being inside means lying less than half the size from the centre on both axes.
        Assert.True(MathF.Abs(at.X - field.X) < half.X && MathF.Abs(at.Z - field.Y) < half.Y, $"the cultivator stands at {at}, off the south field");
        Assert.False(Tractor.engineRunning);
        Assert.Equal(RigidbodyConstraints.FreezeAll, Tractor.Rigid.Constraints);
        // Exactly one start and one stop: an engine that cut out and was started again on the way
        // would give (2, 2).
        Assert.Equal((1, 1), (starts, stops));
        Assert.Equal([true, false], guides);
        Assert.True(bed.Hud.isTrailerAttached);

        // Samples the screen and the rig after a frame; the locals it fills are checked when the
        // drive is over.
        void Watch()
        {
            var overlay = bed.Hud.gameplayMenu!;
            // The field banner is looked at first, so it is the one recorded if both are showing.
            string? banner = overlay.infoPopUpForField is { IsVisibleInHierarchy: true } ? overlay.infoPopUpForFieldText!.Text
                : overlay.infoPopUpForInstruction is { IsVisibleInHierarchy: true } ? overlay.instructionText!.Text : null;
            // Stores a banner only when it differs from the last one: A, A, B, A is kept as A, B,
            // A, so a banner that comes back is still noticed.
            if (banner is not null && (banners.Count == 0 || banners[^1] != banner)) banners.Add(banner);
            glided |= overlay.trailerAttachedImage is { IsVisibleInHierarchy: true };
            // Nothing below counts before the hitching, so the glide adds no towed distance and a
            // wheel lifted earlier is not blamed on towing.
            if (!cultivator.attached) return;
            var at = cultivator.Transform.Position;
            // The first hitched frame has no earlier position and only sets the starting point.
            // After that the path is summed step by step, so bends count in full.
            if (towedFrom is { } from) towed += Vector3.Distance(from, at);
            towedFrom = at;
            // Wheels are checked while the engine runs, which leaves out the time after the level
            // has stopped the tractor.
            if (Tractor.engineRunning)
                foreach (var w in Tractor.Wheels) wheelsOff |= !w.wheelCollider!.IsGrounded;
        }
    }

    [Fact]
    public void Get_In_shows_within_reach_of_the_tractor_and_boards_it_with_its_camera_and_driving_panel()
    {
        bed.OpenLevel(0);
        bed.Play();
        var overlay = bed.Hud.gameplayMenu!;
        var farmer = Spawner.currentPlayer!.GetComponent<ThirdPersonController>()!;
        var tractor = Tractor;
        var side = tractor.Transform.Position with { Y = 0f } + tractor.Transform.Right * 2.5f;

        // Starts out of reach, to show that the button depends on distance and is not simply on
        // from the start.
        farmer.Teleport(side + tractor.Transform.Right * 6f, Quaternion.Identity);
        bed.Host.RunFrames(3);
        Assert.False(overlay.vehicleEnterButton!.Visible, "offered from 7 m away");
        farmer.Teleport(side, Quaternion.Identity);
        bed.Host.RunFrames(3);
        Assert.True(overlay.vehicleEnterButton.Visible, "not offered beside the tractor");

        bed.Host.Click("Gameplay/EnterVehicle");
        Assert.True(overlay.vehicelButtonPressed);
        Assert.False(bed.Shown("OnFootControls"));
        Assert.True(bed.Shown("DrivingControls"));
        Assert.False(Spawner.currentPlayer.ActiveSelf);
        Assert.False(Spawner.currentCamera!.ActiveSelf);
        // Compares the camera really in use, since switching the farmer's camera off would not
        // prove that the vehicle's took over.
        Assert.Same(Spawner.currentVehicelCamera!.GetComponent<Camera>(), Camera.Main);
        Assert.Same(tractor, VehicleSceneManager.Instance!.activePlayerVehicle);
        Assert.Equal(2f, PathDrawer.instance!.PathWidth);
        // The line leads out ahead of the cultivator's drawbar first, to back up from there; its guide shows.
        Assert.NotNull(PathDrawer.instance.target!.SceneObject.GetComponent<HitchApproach>());
        Assert.True(Spawner.currentTrailer!.GetComponent<TowedImplement>()!.tractorBluePrint!.ActiveSelf);
        Assert.Equal("Connect the cultivator to your tractor.", overlay.infoPopUpForFieldText!.Text);
        // The engine needs a moment after boarding, so the start is waited for before its event is
        // counted.
        Assert.True(bed.Host.RunUntil(() => tractor.engineRunning, 3f), "the engine never started");
        Assert.Equal(1, starts);
        Assert.False(overlay.vehicleEnterButton.Visible);
    }

    [Fact]
    public void Level_six_after_hitching_the_dumper_sends_the_driver_to_the_harvesters_pipe_not_to_a_field()
    {
        bed.OpenLevel(5);
        bed.Play();
        // Stops the autopilot at the moment of hitching, while the banner that follows it is still
        // up.
        LevelTestBed.PlayUntil(bed.Host, () => bed.Hud.isTrailerAttached, 180f, "the dumper hitched");
        var overlay = bed.Hud.gameplayMenu!;
        Assert.True(overlay.infoPopUpForField!.IsVisibleInHierarchy);
        Assert.Equal("Drive to the harvester and stop the dumper under its pipe.", overlay.infoPopUpForFieldText!.Text);
    }

    /// <summary>The first three levels point a hand at Get In; getting in by the G key puts it away as a tap on the button does.</summary>
    [Theory]
    [InlineData(0, "G key")]
    [InlineData(1, "G key")]
    [InlineData(2, "G key")]
    [InlineData(0, "button")]
    public void Getting_in_any_way_puts_the_hand_at_Get_In_away_for_the_rest_of_the_level(int index, string how)
    {
        bed.OpenLevel(index);
        bed.Play();
        var overlay = bed.Hud.gameplayMenu!;
        var tractor = Tractor;
        // Fetched before the farmer gets near, so the same hint object can be followed from hidden
        // to shown to played.
        var hint = SceneObject.FindObjectOfType<Game.Tutorial.HintWhenShown>()!.hint!;
        Spawner.currentPlayer!.GetComponent<ThirdPersonController>()!.Teleport(tractor.Transform.Position with { Y = 0f } + tractor.Transform.Right * 2.5f, Quaternion.Identity);
        Assert.True(bed.Host.RunUntil(() => hint.SceneObject.ActiveInHierarchy, 2f), "the hand never pointed at Get In");
        // Lets the hand's glide get under way, so boarding interrupts it in motion.
        bed.Host.RunSeconds(0.5f);
        Assert.True(hint.pointer!.IsVisibleInHierarchy);

        if (how == "G key")
        {
            // Held for a single frame, which makes it a tap; the two frames after the branch let
            // the overlay react to either way in.
            bed.Host.Keyboard.Hold(Key.G);
            bed.Host.RunFrames(1);
            bed.Host.Keyboard.Release(Key.G);
        }
        else bed.Host.Click("Gameplay/EnterVehicle");
        bed.Host.RunFrames(2);

        Assert.True(overlay.vehicelButtonPressed, "the farmer did not get in");
        Assert.True(hint.isPlayed);
        Assert.False(hint.pointer.IsVisibleInHierarchy);
        // Waits on after the first check, because a glide still running could bring the hand back
        // a moment later.
        bed.Host.RunSeconds(2f);
        Assert.False(hint.SceneObject.ActiveInHierarchy);
        Assert.False(hint.pointer.IsVisibleInHierarchy);
    }

    [Fact]
    public void The_hand_at_Get_In_waits_while_the_farmer_walks_off_and_glides_again_from_its_rest_when_he_is_back()
    {
        bed.OpenLevel(0);
        bed.Play();
        var tractor = Tractor;
        var hint = SceneObject.FindObjectOfType<Game.Tutorial.HintWhenShown>()!.hint!;
        var farmer = Spawner.currentPlayer!.GetComponent<ThirdPersonController>()!;
        var side = tractor.Transform.Position with { Y = 0f } + tractor.Transform.Right * 2.5f;
        farmer.Teleport(side, Quaternion.Identity);
        Assert.True(bed.Host.RunUntil(() => hint.pointer!.IsVisibleInHierarchy, 2f), "the hand never pointed at Get In");
        // Read as soon as the hand appears, which gives its resting place to within a frame of
        // gliding.
        var rest = hint.pointer!.Position;
        bed.Host.RunSeconds(0.6f);
        Assert.NotEqual(rest, hint.pointer.Position);

        farmer.Teleport(side + tractor.Transform.Right * 10f, Quaternion.Identity);
        bed.Host.RunFrames(3);
        Assert.False(bed.Hud.gameplayMenu!.vehicleEnterButton!.Visible);
        Assert.False(hint.pointer.IsVisibleInHierarchy, "the hand glides at a button that is not there");
        // Walking off must not count as having got in, or the hint would be spent and could not
        // return.
        Assert.False(hint.isPlayed);

        farmer.Teleport(side, Quaternion.Identity);
        bed.Host.RunFrames(3);
        Assert.True(hint.pointer.IsVisibleInHierarchy, "the hand did not come back with Get In");
        // Three frames have passed since he came back, so the hand may have moved a little; 20
        // units allow for that but not for a glide resumed midway.
        Assert.True(Vector2.Distance(rest, hint.pointer.Position) < 20f, $"the hand started again at {hint.pointer.Position}, not from its rest at {rest}");
    }

    /// <summary>Level 1 with the farmer in the tractor, its engine running.</summary>
    private KitVehicle Board()
    {
        bed.OpenLevel(0);
        bed.Play();
        return bed.GetIn();
    }

    /// <summary>
    /// Guards the case with nothing to work: the press is heard and clicks, but no implement starts
    /// and the tractor stays put.
    /// </summary>
    [Fact]
    public void The_task_button_with_no_implement_hitched_only_clicks()
    {
        var tractor = Board();
        var buttons = bed.Hud.vehicleActionButtons!;
        var clicks = Game.Shell.AudioManager.instance!.buttonAudioSource!;
        var cultivator = Spawner.currentTrailer!.GetComponent<TowedImplement>()!;
        int pressed = 0;
        buttons.TaskPressed += () => pressed++;
        // Shown by hand, as the test needs to click it with no implement hitched.
        buttons.doTaskButton!.Visible = true;
        int before = clicks.OneShotCount;
        var at = tractor.Transform.Position;

        bed.Host.Click("DrivingControls/Task");

        Assert.Equal(1, pressed);
        // Compared with the count taken just before the click, since boarding may have played
        // sounds on the same source.
        Assert.Equal(before + 1, clicks.OneShotCount);
        Assert.DoesNotContain(bed.Host.LogLines.Lines, l => l.Text.Contains("DOTask"));
        Assert.False(cultivator.vehicleComponents!.isActivate);
        Assert.Null(tractor.attachedTrailer);
        bed.Host.RunFrames(10);
        Assert.True(Vector3.Distance(at, tractor.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Auto_accelerate_drives_on_with_its_picture_lit_until_the_driver_brakes_and_twice_leaves_it_off()
    {
        var tractor = Board();
        var buttons = bed.Hud.vehicleActionButtons!;
        // Two presses cancel out: the first turns the throttle on, the second turns it off again.
        bed.Host.Click("DrivingControls/AutoDrive");
        bed.Host.Click("DrivingControls/AutoDrive");
        Assert.False(tractor.permanentThrottle);
        // Sprite 0 is the unlit picture and sprite 1 the lit one; picture and throttle are checked
        // in pairs so that neither can drift from the other.
        Assert.Same(buttons.autoDriveSprite[0], buttons.autoDriveImage!.Sprite);

        bed.Host.Click("DrivingControls/AutoDrive");
        Assert.True(tractor.permanentThrottle);
        Assert.Same(buttons.autoDriveSprite[1], buttons.autoDriveImage.Sprite);
        bed.Host.RunSeconds(1.5f);
        Assert.True(tractor.speed > 3f, $"auto-accelerate did not drive ({tractor.speed} km/h)");

        bed.Host.Keyboard.Hold(Key.Space); // the brake, fully
        bed.Host.RunFrames(3);
        bed.Host.Keyboard.Release(Key.Space);
        // Checked after the brake is let go, so braking must have cancelled the setting and not
        // merely overridden it for a while.
        Assert.False(tractor.permanentThrottle);
        Assert.Same(buttons.autoDriveSprite[0], buttons.autoDriveImage.Sprite);
    }

    /// <summary>Every way a running engine is stopped under the driver while auto-accelerate is on.</summary>
    public static TheoryData<string> EngineStops() => new("fuel bay", "running dry", "stop zone");

    [Theory]
    [MemberData(nameof(EngineStops))]
    public void Auto_accelerate_goes_off_with_the_engine_and_its_picture_with_it_so_the_next_press_turns_it_on(string stop)
    {
        var tractor = Board();
        var buttons = bed.Hud.vehicleActionButtons!;
        bed.Host.Click("DrivingControls/AutoDrive");
        Assert.True(tractor.permanentThrottle);
        Assert.Same(buttons.autoDriveSprite[1], buttons.autoDriveImage!.Sprite);

        // Set right on the tractor, so the trigger added below overlaps it at once without any
        // driving. When running dry it stays an empty object and does nothing.
        var zone = new SceneObject("Engine stop") { Transform = { Position = tractor.Transform.Position } };
        switch (stop)
        {
            case "fuel bay":
                zone.AddComponent(new BoxCollider { Size = new Vector3(6f, 4f, 10f), IsTrigger = true });
                zone.AddComponent(new Game.Fuel.FuelStation());
                break;
            case "running dry":
                // Leaves a trace of fuel rather than none, so the engine burns the last of it and
                // stops while running.
                tractor.fuelTank = 0.001f;
                break;
            case "stop zone":
                zone.AddComponent(new BoxCollider { Size = new Vector3(6f, 4f, 10f), IsTrigger = true });
                zone.AddComponent(new MachineDestination());
                break;
        }
        Assert.True(bed.Host.RunUntil(() => !tractor.engineRunning, 3f), $"the {stop} did not stop the engine");
        // Gives the button time to see the stopped engine and change its picture.
        bed.Host.RunFrames(2);

        Assert.False(tractor.permanentThrottle);
        Assert.Same(buttons.autoDriveSprite[0], buttons.autoDriveImage.Sprite);
        // One press has to turn it on. Had the setting outlived the engine, this press would have
        // switched it off instead.
        buttons.AutoAccelerate();
        Assert.True(tractor.permanentThrottle);
        Assert.Same(buttons.autoDriveSprite[1], buttons.autoDriveImage.Sprite);
    }

    [Fact]
    public void A_destination_that_does_not_end_the_level_only_tells_it_was_reached_and_the_tractor_drives_on()
    {
        // The first level towing an implement to a destination (the field levels work their field instead).
        bed.OpenLevel(LevelTable.Levels.First(l => Content.MachineKit.MachineLevels.Drives(l) && l.Implement != Game.Core.TrailerType.none
            && Content.Fields.FieldLevels.PlanFor(l.Number) is null).Number - 1);
        bed.Play();
        var goal = SceneObject.FindObjectOfType<MachineDestination>()!;
        // Changed before the drive begins, so that arriving raises the event without finishing the
        // level.
        goal.endsLevel = false;
        MachineDestination? reached = null;
        // A named local function, so the same handler can be removed from the static event in the
        // finally block.
        void Heard(MachineDestination d) => reached = d;
        MachineDestination.Reached += Heard;
        try
        {
            LevelTestBed.PlayUntil(bed.Host, () => reached is not null, 240f, "the field's edge");
        }
        finally
        {
            MachineDestination.Reached -= Heard;
        }
        Assert.Same(goal, reached);
        // A second of further running gives a wrongly ended level time to stop the engine or bring
        // up its panel.
        bed.Host.RunSeconds(1f);
        Assert.True(Tractor.engineRunning);
        Assert.False(bed.Shown("GameOver"));
        Assert.False(UiSystem.Find("Gameplay/TaskComplete") is { IsVisibleInHierarchy: true });
    }

    /// <summary>The machine levels after the first whose drive is the whole level (the field and harvest levels go on to their work; their own tests play them).</summary>
    public static TheoryData<int> MachineLevels() => new(LevelTable.Levels.Where(Content.MachineKit.MachineLevels.Drives).Skip(1)
        .Where(l => Content.Fields.FieldLevels.PlanFor(l.Number) is null && !Content.Harvest.HarvestLevels.Builds(l.Number))
        .Where(l => !Content.Chores.CheckpointLevels.Builds(l.Number)) // the market road's last checkpoint holds the pickup fast
        .Where(l => l.Number is not (7 or 8 or 13)) // the baling, loading and fuel levels end with their own work
        .Select(l => l.Number - 1));

    /// <summary>Every other machine level is driven to where its work starts, and the machine stands there stopped.</summary>
    [Theory]
    [MemberData(nameof(MachineLevels))]
    public void Each_machine_level_is_driven_to_its_end_and_the_machine_is_stopped_there_not_frozen(int index)
    {
        // The data has already taken 1 off the level number, so the index goes straight to
        // OpenLevel and to the level table below.
        bed.OpenLevel(index);
        bed.Play();
        bed.WalkTheRoute(240f);
        // Either panel counts as the end of the level, since the rating prompt may be showing in
        // place of the completion panel.
        Assert.True(bed.Shown("LevelComplete") || bed.Shown("RateUs"));
        var machine = Spawner.currentVehicel!.GetComponent<KitVehicle>()!;
        Assert.False(machine.engineRunning);
        // Not held fast by the level: free, or resting on its own parking brake where it stopped.
        Assert.True(machine.Rigid.Constraints == RigidbodyConstraints.None || machine.Parked, $"held {machine.Rigid.Constraints}");
        // Levels without an implement skip this. For the rest the trailer must still be hitched,
        // and to this very machine, at the end of the drive.
        if (LevelTable.Levels[index].Implement != Game.Core.TrailerType.none)
            Assert.True(Spawner.currentTrailer!.GetComponent<KitTrailer>() is { attached: true } t && t.carController == machine);
    }
}
