/*
 * Checks the words, counts and button layout a player sees, by finding widgets by path and
 * comparing their text, visibility, size or rectangle. The level tests go through Start, which
 * opens a level in the shared test bed, presses on into play and lets it run briefly, and then
 * read widgets through At. The drone test opens no level and builds its HUD on the bed's host
 * alone. Texts are compared exactly, so a changed word, total or widget path fails here.
 */
using System.Numerics;
using Furrow.Content.Drone;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Levels;

/// <summary>What the player reads on the level HUD: counts from the start, labelled buttons, spelled-right cards.</summary>
public sealed class HudFeedbackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory gets its
    /// own bed and disposes of it.
    /// </summary>
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Throws when nothing of type T is at the path, so a renamed widget fails with its type and
    /// path. It finds hidden widgets too, which lets a test assert that one is not visible.
    /// </summary>
    private static T At<T>(string path) where T : Widget => UiSystem.Find<T>(path) ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    /// <summary>
    /// Takes the level number counted from one, while OpenLevel takes an index counted from zero:
    /// 18 opens index 17.
    /// </summary>
    private void Start(int level)
    {
        bed.OpenLevel(level - 1);
        bed.Play();
        bed.Host.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData(4, "Eggs: 0 of 3")]
    [InlineData(9, "Calves: 0 of 3")]
    [InlineData(10, "Fish: 0 of 3")]
    [InlineData(11, "Checkpoints: 0 of 4")]
    [InlineData(12, "Trees: 0 of 3")]
    [InlineData(14, "Melons: 0 of 3")]
    [InlineData(16, "Goats: 0 of 3")]
    [InlineData(18, "Ducks home: 0 of 5")]
    public void A_level_that_counts_shows_its_count_from_the_start(int level, string shown)
    {
        Start(level);
        Assert.True(At<Widget>("Gameplay/Counter").IsVisibleInHierarchy);
        Assert.Equal(shown, At<Label>("Gameplay/Counter/Text").Text);
    }

    /// <summary>
    /// The counter must exist but be hidden, since At would throw if it were missing.
    /// </summary>
    [Fact]
    public void A_machine_level_keeps_the_counter_away()
    {
        Start(1);
        Assert.False(At<Widget>("Gameplay/Counter").IsVisibleInHierarchy);
    }

    [Fact]
    public void The_duck_level_says_what_to_do_from_the_start_and_its_bird_buttons_are_labelled()
    {
        Start(18);
        Assert.True(At<Widget>("Gameplay/Instruction").IsVisibleInHierarchy);
        Assert.Equal("Walk to the ducks and tap Call to gather them.", At<Label>("Gameplay/Instruction/Text").Text);
        var call = At<Button>("OnFootControls/Call");
        var shoo = At<Button>("OnFootControls/Shoo");
        Assert.True(call.IsVisibleInHierarchy && shoo.IsVisibleInHierarchy);
        Assert.Equal("Call", call.Text);
        Assert.Equal("Shoo", shoo.Text);
        Assert.Equal(IconKind.Heart, call.Icon);
        Assert.Equal(call.Caption!.FontSize, shoo.Caption!.FontSize);
    }

    [Fact]
    public void The_cards_and_the_fuel_bar_read_right()
    {
        Start(1);
        Assert.Equal("Task Complete", At<Label>("Gameplay/TaskComplete/Title").Text);
        Assert.Equal("Fuel", At<Label>("Gameplay/CollectProgress/Caption").Text);
    }

    [Fact]
    public void The_hand_button_shows_in_a_nests_ring_and_goes_when_the_farmer_walks_out()
    {
        Start(4);
        var farmer = bed.Hud.playerSpanwer!.currentPlayer!.GetComponent<ThirdPersonController>()!;
        var action = At<Button>("OnFootControls/Action");
        var nest = SceneObject.Find("Nest")!;
        Assert.False(action.IsVisibleInHierarchy);
        farmer.Teleport(nest.Transform.Position, Quaternion.Identity);
        bed.Host.RunSeconds(0.3f);
        Assert.True(action.IsVisibleInHierarchy);
        // Six metres along X takes the farmer out of the ring, and the 0.3 s that follow give the
        // game time to notice.
        farmer.Teleport(nest.Transform.Position + new Vector3(6f, 0f, 0f), Quaternion.Identity);
        bed.Host.RunSeconds(0.3f);
        Assert.False(action.IsVisibleInHierarchy);
    }

    [Fact]
    public void The_fishing_tip_and_message_cover_neither_the_power_bar_nor_the_middle_where_the_farmer_stands()
    {
        Start(10);
        bed.Host.RunFrame();
        var power = At<Widget>("OnFootControls/Power").Rect;
        var tip = At<Widget>("Gameplay/Reel Tutorial").Rect;
        var message = At<Widget>("Gameplay/Fishing Message").Rect;
        // Two rectangles overlap only if their intersection has both width and height, so one of
        // them at zero or below is enough; touching edges pass.
        Assert.True(tip.Intersect(power).Width <= 0f || tip.Intersect(power).Height <= 0f, $"the tip {tip} lies over the power bar {power}");
        Assert.True(message.Intersect(power).Height <= 0f || message.Intersect(power).Width <= 0f);
        // The farmer stands in the middle of the picture; the message keeps to its upper third.
        Assert.True(message.Y + message.Height < Canvas.Height / 3f, $"the message {message} is drawn over the farmer");
    }

    [Fact]
    public void The_drones_Up_and_Down_read_at_one_size()
    {
        var hud = DroneHud.Build("Test Drone HUD");
        bed.Host.RunFrame();
        var up = At<Button>("Test Drone HUD/Flight Buttons/Space");
        var down = At<Button>("Test Drone HUD/Flight Buttons/C");
        Assert.Equal("Up", up.Text);
        Assert.Equal("Down", down.Text);
        // Laying the words out sets the size they are drawn at.
        _ = up.Caption!.Lines;
        _ = down.Caption!.Lines;
        // Compares the size after layout, not the requested FontSize. As the two sizes are equal,
        // the 30 floor checked on Down holds for Up as well.
        Assert.Equal(up.Caption!.EffectiveFontSize, down.Caption!.EffectiveFontSize);
        Assert.True(down.Caption.EffectiveFontSize >= 30f, $"Down is drawn at {down.Caption.EffectiveFontSize}");
        _ = hud;
    }
}
