/*
 * Runs an egg list and a checkpoint counter against a small hand-built HUD and checks the texts
 * and visibility of the count and its confirmation. The constructor wires the overlay, controls,
 * spawner and HUD manager together, and Nests adds a list with three nests. Tests close nests and
 * pass checkpoints by direct calls, with no farmer walking. The host supplies the frames that
 * start the components and the seconds that let a confirmation run out.
 */
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Levels;

/// <summary>The overlay's count of a task list and its short confirmation, on a small HUD.</summary>
public sealed class ObjectiveCounterTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order and before the constructor body, so the engine
    /// exists before any scene object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GameplayMenuManager overlay;
    private readonly Label count = new("Count");
    private readonly Label toast = new("Toast");
    /// <summary>
    /// Starts hidden, so a visible panel in a test means the overlay has shown it.
    /// </summary>
    private readonly Widget toastPanel = new("ToastPanel") { Visible = false };
    private readonly Widget countPanel = new("CountPanel") { Visible = false };

    public ObjectiveCounterTests()
    {
        overlay = new SceneObject("Overlay").AddComponent(new GameplayMenuManager
        {
            countBanner = { counter = countPanel, counterText = count, toast = toastPanel, toastText = toast },
            infoPopup = new Widget("Card") { Visible = false }, inforPopupText = new Label("CardText"),
        });
        var panel = new SceneObject("OnFoot");
        panel.AddComponent(new ThirdPersonControl { joystickToggle = new Widget("Stick"), actionButton = new Button("Action") { Visible = false } });
        var spawner = new SceneObject("Spawner").AddComponent(new PlayerSpanwer { currentPlayer = new SceneObject("Farmer") });
        // Made last because it takes the overlay, the controls and the spawner built above.
        new SceneObject("HUD").AddComponent(new HudMenuManager { gameplayMenu = overlay, thirdPersonControls = panel, playerSpanwer = spawner });
    }

    public void Dispose() => host.Dispose();

    /// <summary>A list of three nests whose points close at the first check (one attempt each).</summary>
    private TaskToDo1[] Nests(string caption = "Eggs")
    {
        var list = new SceneObject("Egg Collection").AddComponent(new TaskController { countCaption = caption, doneText = "Egg collected!", completeInfoText = "All the eggs are collected!" });
        var points = new TaskToDo1[3];
        for (int i = 0; i < points.Length; i++)
        {
            var o = new SceneObject("Nest " + (i + 1), list.SceneObject);
            o.AddComponent(new BoxCollider { IsTrigger = true });
            points[i] = o.AddComponent(new TaskToDo1 { taskController = list, taskType = TaskType.Egg, actionTry = 1, needAttampt = TaskToDo1.NeedAttampt.Yes });
            list.Task.Add(o);
        }
        // The first frame comes only after all three nests have joined the list, so the count
        // starts from the full total, "0 of 3".
        host.RunFrame();
        return points;
    }

    [Theory]
    [InlineData(0, "Eggs: 0 of 3", false)]
    [InlineData(1, "Eggs: 1 of 3", true)]
    [InlineData(2, "Eggs: 2 of 3", true)]
    [InlineData(3, "Eggs: 3 of 3", false)] // the last egg brings the completion card instead
    public void The_counter_shows_the_eggs_collected_and_each_but_the_last_is_confirmed(int collected, string shown, bool confirmed)
    {
        var nests = Nests();
        // No frame runs between these calls and the checks, so the count and the confirmation have
        // to change within the call itself. With 2 collected, nests 1 and 2 close and the text
        // reads "Eggs: 2 of 3".
        for (int i = 0; i < collected; i++) nests[i].CheckRemainingAttampts();
        Assert.True(countPanel.Visible);
        Assert.Equal(shown, count.Text);
        Assert.Equal(confirmed, toastPanel.Visible);
        if (confirmed) Assert.Equal("Egg collected!", toast.Text);
        if (collected == 3) Assert.Equal("All the eggs are collected!", overlay.inforPopupText!.Text);
    }

    [Fact]
    public void The_confirmation_goes_after_a_short_while_and_a_second_one_starts_its_time_over()
    {
        var nests = Nests();
        nests[0].CheckRemainingAttampts();
        host.RunSeconds(1.2f);
        Assert.True(toastPanel.Visible);
        nests[1].CheckRemainingAttampts();
        host.RunSeconds(1.2f);
        Assert.True(toastPanel.Visible); // 2.4 s after the first, 1.2 s after the second
        // Now 1.2 + 0.8 = 2 s after the second egg, by which time the confirmation must be gone;
        // the count stays.
        host.RunSeconds(0.8f);
        Assert.False(toastPanel.Visible);
        Assert.Equal("Eggs: 2 of 3", count.Text);
    }

    [Fact]
    public void A_list_that_counts_nothing_keeps_the_counter_hidden()
    {
        // An empty caption turns the count off. The list still has its "Egg collected!" text, yet
        // no confirmation appears either.
        var nests = Nests(caption: "");
        nests[0].CheckRemainingAttampts();
        Assert.False(countPanel.Visible);
        Assert.False(toastPanel.Visible);
    }

    /// <summary>
    /// A done number above the total is cut to the total, so 5 of 4 reads "4 of 4".
    /// </summary>
    [Theory]
    [InlineData(0, 4, "Checkpoints: 0 of 4")]
    [InlineData(5, 4, "Checkpoints: 4 of 4")] // never more than there are
    [InlineData(2, 5, "Checkpoints: 2 of 5")]
    public void A_count_is_shown_as_done_of_total_within_the_total(int done, int total, string shown) =>
        Assert.Equal(shown, CountBanner.CountText("Checkpoints", done, total));

    [Fact]
    public void Each_checkpoint_passed_counts_once_and_all_but_the_last_chime_with_a_line()
    {
        var route = new SceneObject("Route").AddComponent(new CheckpointCounter { total = 3 });
        // The counter shows its starting "0 of 3" after one frame, before any checkpoint is
        // passed.
        host.RunFrame();
        Assert.Equal("Checkpoints: 0 of 3", count.Text);
        route.Pass();
        Assert.Equal("Checkpoints: 1 of 3", count.Text);
        Assert.Equal("Checkpoint passed!", toast.Text);
        route.Pass();
        // Lets the second confirmation run out first, so that a hidden panel after the third pass
        // proves the last checkpoint showed none.
        host.RunSeconds(2f);
        route.Pass();
        Assert.Equal("Checkpoints: 3 of 3", count.Text);
        Assert.False(toastPanel.Visible);
    }
}
