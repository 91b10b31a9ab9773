/*
 * Plays the baling, bale loading and fuel levels in a headless host and checks both the outcome
 * and how it came about. Each test opens a level by its zero-based index, presses Play and lets
 * brains drive until a condition holds or time runs out. Facts that pass during the run, such as
 * drop times or the first fuel warning, are kept in locals by that condition. The last two tests
 * share Implement, which reads the field tool from the current trailer.
 */
using Furrow.Content.Bales;
using Furrow.Game.Bales;
using Furrow.Game.Core;
using Furrow.Game.Fuel;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Bales;

/// <summary>The bale and fuel levels played headless by the autopilot's brains, to the outcome screen.</summary>
public sealed class BaleLevelTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(13)]
    public void The_autopilot_plays_the_level_through_to_a_win(int number)
    {
        // Captured from before the level opens, so that errors logged while it loads count as well
        // in the check for level 7.
        using var log = Furrow.Platform.Logging.Log.Capture();
        // Levels are numbered from one but opened by index: level 7 is index 6.
        bed.OpenLevel(number - 1);
        bed.Play();
        LevelTestBed.WalkTheRoute(bed.Host, 600f);
        Assert.True(DataConstants.isPlayerWin);

        var trailer = bed.Hud.playerSpanwer!.currentTrailer!.GetComponent<KitTrailer>()!;
        switch (number)
        {
            case 7:
                var baler = trailer.SceneObject.GetComponentInChildren<BalerController>()!;
                // The baler's own count, the counter on screen and the bales lying in the scene
                // are checked separately, so none can drift from the others unseen.
                Assert.Equal(BaleLevels.BalesToMake, baler.collectedBundle);
                Assert.Equal("Bales: 5 of 5", Furrow.Platform.Ui.UiSystem.Find<Furrow.Platform.Ui.Label>("Gameplay/Counter/Text")!.Text);
                // The bales lie on the straw field where they dropped.
                var bales = SceneObject.FindObjectsOfType<LifterObject>();
                Assert.Equal(BaleLevels.BalesToMake, bales.Length);
                Assert.All(bales, b => Assert.InRange(b.Transform.Position.Z, 24f, 53f));
                // Each dropped bale joined the level's stack of baled straw, none went without one.
                Assert.All(bales, b => Assert.Equal("Baled straw", b.liftableItems?.SceneObject.Name));
                Assert.DoesNotContain(log.Lines, l => l.Level == Furrow.Platform.Logging.LogLevel.Error);
                break;
            case 8:
                var loader = trailer.SceneObject.GetComponentInChildren<LoaderController>()!;
                Assert.Equal(LoaderController.FullLoad, loader.itemList.Count);
                Assert.True(trailer.attached, "the loader was not towed to the barn");
                // Bale i belongs in slot i, and within 0.01 of it after the tow: the load must
                // move with the loader, not merely arrive.
                for (int i = 0; i < LoaderController.FullLoad; i++)
                    Assert.True(System.Numerics.Vector3.Distance(loader.itemList[i].Transform.Position, loader.itemsTransfrom[i].Position) < 0.01f, $"bale {i + 1} left its slot on the way");
                break;
            case 13:
                var station = SceneObject.FindObjectOfType<FuelStation>()!;
                Assert.True(station.Done, "the tank was never filled");
                Assert.True(trailer.attached, "the cultivator was not taken to the field");
                // Won by cultivating the east field after the fill, past the cultivator's share of it.
                var worked = SceneObject.FindObjectOfType<Furrow.Game.Fields.FieldSetup>()!.mask!.PaintedFraction(Furrow.Platform.Kits.Painting.PaintChannel.Cultivated);
                // Ninety percent of the field counts as the whole: a painted fraction of 0.45
                // gives 45 / 90 = 0.5, and that is what is held against Scale.
                Assert.True(worked * 100.0 / 90.0 > Furrow.Game.Fields.CultivatorController.Scale, $"only {worked:P1} of the east field was cultivated");
                break;
        }
    }

    [Fact]
    public void The_five_bales_take_about_a_minute_of_baling_each_a_full_bale_cycle_apart()
    {
        bed.OpenLevel(6);
        bed.Play();
        var drops = new List<float>();
        // Below zero means baling has not started; the first frame with the baler open sets it.
        float started = -1f;
        BalerController? baler = null;
        LevelTestBed.PlayUntil(bed.Host, () =>
        {
            // The trailer may not be there in the first frames, so the baler is looked for until
            // found. Keeping it also means BaleDropped is subscribed to once; a second handler
            // would count each bale twice.
            if (baler is null && bed.Hud.playerSpanwer?.currentTrailer?.GetComponentInChildren<BalerController>() is { } b)
                (baler = b).BaleDropped += _ => drops.Add(Furrow.Platform.Timing.Clock.Time);
            if (started < 0f && baler is { isOpen: true }) started = Furrow.Platform.Timing.Clock.Time;
            return SceneObject.Find("GameOver") is { ActiveInHierarchy: true };
        }, 600f, "the outcome screen");

        Assert.Equal(5, drops.Count);
        // From the pick-up's start to the fifth bale: about a minute at the rows' pace, where the
        // level once took over three; never under five cycles of 7.625 s.
        Assert.InRange(drops[^1] - started, 38f, 90f);
        // Five drops have four gaps. The limit of 7.6 s sits just under the 7.625 s cycle, leaving
        // room for drops being timed in whole frames.
        for (int i = 1; i < drops.Count; i++) Assert.True(drops[i] - drops[i - 1] >= 7.6f, $"bale {i + 1} came {drops[i] - drops[i - 1]:0.0} s after the one before");
        // The whole level, from Play: within three minutes.
        Assert.True(Furrow.Platform.Timing.Clock.Time < 180f, $"the level took {Furrow.Platform.Timing.Clock.Time:0} s");
    }

    [Fact]
    public void Fuel_is_low_shows_alone_once_the_cultivator_works_the_field_and_the_fill_leads_back_in()
    {
        bed.OpenLevel(12);
        bed.Play();
        var menu = bed.Hud.gameplayMenu!;
        var fuel = SceneObject.FindObjectOfType<FuelLevel>()!;
        var station = SceneObject.FindObjectOfType<FuelStation>()!;
        // Each holds the first offence seen, as text for the failure message; null at the end
        // means it never happened.
        string? early = null, together = null;
        float warnedAt = -1f;
        LevelTestBed.PlayUntil(bed.Host, () =>
        {
            bool low = menu.infoPopUpForField!.Visible && menu.infoPopUpForFieldText!.Text == "Fuel is low! Fill up at the fuel station by the road.";
            if (low && !fuel.WorkStarted) early ??= $"at {Furrow.Platform.Timing.Clock.Time:0.0} s, before the work";
            // The fuel warning and the instruction panel must not be up in the same frame, or the
            // player gets two messages at once.
            if (low && menu.infoPopUpForInstruction!.IsVisibleInHierarchy) together ??= menu.instructionText!.Text;
            // The share of the work done when the warning first shows. Left at -1 if it never
            // does, which fails the range check below.
            if (low && warnedAt < 0f) warnedAt = Implement()!.JobDone;
            return station.Done;
        }, 600f, "the fill at the fuel station");
        Assert.Null(early);
        Assert.Null(together);
        // About a third into the work.
        Assert.InRange(warnedAt, 0.2f, 0.45f);
        // Gives the message and the new route target time to replace the old ones after the fill.
        bed.Host.RunSeconds(1.5f);
        Assert.Equal("Tank full! Now drive back into the east field and finish the work.", menu.infoPopUpForFieldText!.Text);
        Assert.Equal("Field Entrance From The Road", Furrow.Game.OnFoot.PathDrawer.instance!.target!.SceneObject.Name);
        // Filling the tank must not finish the job by itself; the win comes only after the route
        // is taken up again and the field worked.
        Assert.False(Implement()!.isTaskComplete);
        LevelTestBed.WalkTheRoute(bed.Host, 300f);
        Assert.True(DataConstants.isPlayerWin);
    }

    [Fact]
    public void The_east_field_is_not_finished_without_the_fill_even_with_the_spare_can()
    {
        bed.OpenLevel(12);
        bed.Play();
        // A driver who never goes to the station: he works on until the tank is dry.
        var stayer = new Furrow.Game.Autopilot.LevelBrains(new Furrow.Game.Autopilot.BoardingBrain(), new Furrow.Game.Autopilot.HitchingBrain(),
            new Furrow.Game.Autopilot.FieldWorker(), new Furrow.Game.Autopilot.RouteDriver(), new Furrow.Game.Autopilot.RouteWalker());
        KitVehicle? tractor = null;
        // Dry at work, not merely dry: the tank is empty, the engine has stopped and the implement
        // is still active. The tractor is kept from the first time one is found, so later checks
        // and the refill concern the same machine.
        bool Dry() => (tractor ??= Furrow.Platform.Kits.Vehicle.VehicleSceneManager.Instance?.activePlayerVehicle) is { fuelTank: <= 0f, engineRunning: false } && Implement() is { isActivate: true };
        LevelTestBed.PlayUntil(bed.Host, Dry, 400f, "the tank run dry at work", stayer);
        // Kept as the lower bound for the second stretch, since the spare can may add work but
        // never take any away.
        float first = Implement()!.JobDone;
        Assert.InRange(first, 0.6f, 0.8f);

        var gauge = SceneObject.FindObjectOfType<FuelGauge>()!;
        Assert.Equal(FuelGauge.EmptyText, gauge.Shown);
        gauge.PourSpareCan();
        // The tank was empty, so what it holds now is the can alone.
        Assert.Equal(5f, tractor!.fuelTank);
        // The engine had stopped with the empty tank; this waits past its start delay before the
        // brains drive on.
        bed.Host.RunSeconds(tractor.StartDelay + 0.5f);
        LevelTestBed.PlayUntil(bed.Host, Dry, 200f, "the spare can run dry at work", stayer);
        // Even with the can's fuel the work ends at 0.9 or less, so the level can't be won by
        // skipping the station.
        Assert.InRange(Implement()!.JobDone, first, 0.9f);
        Assert.False(Implement()!.isTaskComplete);
        Assert.False(DataConstants.isPlayerWin);
    }

    /// <summary>
    /// Looked up on each call, so it follows the current trailer. A trailer must already be there,
    /// or the call throws; a trailer without a field tool gives null.
    /// </summary>
    private Furrow.Game.Fields.FieldImplement? Implement() =>
        bed.Hud.playerSpanwer!.currentTrailer!.GetComponentInChildren<Furrow.Game.Fields.FieldImplement>();
}
