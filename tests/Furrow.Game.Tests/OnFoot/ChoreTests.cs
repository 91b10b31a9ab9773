/*
 * Checks task points, the farmer's tools, the gate, the shop and minimap destinations on small
 * hand-built scenes instead of a full level. The ChoreTests constructor wires an overlay, a farmer
 * with hidden tools and a spawner into one HudMenuManager, and Point then adds a task list with a
 * task point for a test to call directly. The shop and destination tests need only an overlay and
 * a map. Time moves only while the host runs frames, so most delays are pinned by one check just
 * before they end and one just after.
 */
using System.Numerics;
using Furrow.Game.Behaviours;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Animation;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.OnFoot;

/// <summary>Task points, the farmer's tools and the gate, on a small HUD with a spawned farmer.</summary>
public sealed class ChoreTests : IDisposable
{
    /// <summary>
    /// Created by a field initializer, so the engine is up before the constructor body makes its
    /// first scene object.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GameplayMenuManager overlay;
    private readonly ThirdPersonControl controls;
    private readonly TaskObjects tools;
    private readonly ParticleSystem axeDust;

    public ChoreTests()
    {
        overlay = new SceneObject("Overlay").AddComponent(new GameplayMenuManager
        {
            progressBar = new ProgressBar { root = new Widget(), taskProgresSlider = new Slider(), taskProgresstext = new Label() },
        });
        var panel = new SceneObject("OnFoot");
        controls = panel.AddComponent(new ThirdPersonControl { joystickToggle = new Widget("Stick"), actionButton = new Button("Action") { Visible = false } });
        var farmer = new SceneObject("Farmer");
        // Each tool starts hidden under the farmer, so a tool found active was shown by a task
        // point.
        SceneObject Tool(string name) { var t = new SceneObject(name, farmer); t.SetActive(false); return t; }
        tools = farmer.AddComponent(new TaskObjects { sharpAxe = Tool("Axe"), wateringCan = Tool("Can"), eggBag = Tool("Bag"), egg = Tool("Egg"), watermelon = Tool("Melon") });
        var dust = new SceneObject("Dust", tools.sharpAxe);
        // Does not play by itself, so finding it playing proves that a stroke started it.
        axeDust = dust.AddComponent(new ParticleSystem { PlayOnAwake = false });
        dust.SetActive(false);
        tools.sharpAxe!.AddComponent(new ToolParticleSystem { particle = axeDust });
        var spawner = new SceneObject("Spawner").AddComponent(new PlayerSpanwer { currentPlayer = farmer });
        // Comes last because it holds the overlay, the panel and the spawner built above. The
        // spawner in turn leads to the farmer.
        new SceneObject("HUD").AddComponent(new HudMenuManager { gameplayMenu = overlay, thirdPersonControls = panel, playerSpanwer = spawner });
    }

    public void Dispose() => host.Dispose();

    private float Bar => overlay.progressBar.taskProgresSlider!.Value;

    /// <summary>
    /// Builds a point with its own task list and runs one frame so that the point has started, with
    /// its tool shown and its totals set, before the test goes on. The point is put on the list
    /// first, so closing it can be seen as its removal.
    /// </summary>
    private (TaskToDo1 Point, TaskController List) Point(TaskType kind, int tries, TaskToDo1.NeedProgressBar bar = TaskToDo1.NeedProgressBar.Yes)
    {
        var list = new SceneObject("Tasks").AddComponent(new TaskController());
        var o = new SceneObject("Point");
        o.AddComponent(new BoxCollider { IsTrigger = true });
        var point = o.AddComponent(new TaskToDo1
        {
            taskController = list, taskType = kind, actionTry = tries, actionParticletime = 1f,
            needAttampt = TaskToDo1.NeedAttampt.Yes, needProgressBar = bar, playerPosition = new SceneObject("Pose"),
        });
        list.Task.Add(o);
        host.RunFrame();
        return (point, list);
    }

    [Fact]
    public void A_tree_point_of_five_moves_the_bar_a_second_after_each_stroke_and_closes_once_one_is_left()
    {
        var (point, list) = Point(TaskType.Tree, 5);
        Assert.True(tools.sharpAxe!.ActiveSelf); // shown on the farmer when the point starts
        // The total is one more than the attempts, 5 + 1 = 6, and it is the divisor for the bar.
        Assert.Equal(6f, point.totalTry);
        Assert.True(overlay.progressBar.IsShown);
        // The stroke's effect is looked up on this object, so it must be a tool that carries a
        // ToolParticleSystem.
        point.playerObject = tools.sharpAxe;
        int particles = 0, closings = 0;
        point.particleEvent.AddListener(() => particles++);
        point.afterNoAttempt.AddListener(() => closings++);

        point.DeductActionTry();
        // Stops just short of the one-second delay. The next 0.2 s carries the clock past it, when
        // the bar and the dust follow.
        host.RunSeconds(0.9f);
        Assert.Equal(0f, Bar);
        host.RunSeconds(0.2f);
        Assert.Equal(0.5f, Bar, 3); // 1 - (4 - 1) / 6
        Assert.True(axeDust.IsPlaying);
        Assert.Equal(1, particles);

        // The attempts left go from 4 to 3, 2 and 1, with a check after each stroke. The point
        // closes on the third pass, when one is left. No frames run in between, so the three
        // delayed bar updates are all still pending after the loop.
        for (int i = 0; i < 3; i++)
        {
            point.DeductActionTry();
            point.CheckRemainingAttampts();
            Assert.Equal(i < 2 ? 0 : 1, closings);
        }
        // The bar still catches up after the point has closed: 1 - (1 - 1) / 6 = 1.
        host.RunSeconds(1.1f);
        Assert.Equal(1f, Bar, 3);
        Assert.True(point.IsClosed);
        Assert.Empty(list.Task);
        Assert.False(point.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(tools.sharpAxe.ActiveSelf); // the tool goes away with the last attempt
    }

    /// <summary>
    /// The limit lies between one and two attempts: 1 and 0 close the point and take it off the
    /// list, 2 leaves it open. The check itself spends nothing, so actionTry stays as it was.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    public void Checking_the_attempts_closes_a_point_with_one_or_none_left_and_leaves_two(int tries, bool closes)
    {
        var (point, list) = Point(TaskType.Egg, tries, TaskToDo1.NeedProgressBar.No);
        point.CheckRemainingAttampts();
        Assert.Equal(closes, point.IsClosed);
        Assert.Equal(closes ? 0 : 1, list.Task.Count);
        Assert.Equal(tries, point.actionTry);
    }

    [Fact]
    public void A_vaccine_stroke_plays_the_cans_effect_and_a_melon_point_takes_no_tool()
    {
        // Lends the axe's particle system to the can, so the can's stroke can be watched through
        // axeDust.
        var dust = tools.wateringCan!.AddComponent(new ToolParticleSystem { particle = axeDust });
        var (vaccine, _) = Point(TaskType.Vaccine, 3);
        vaccine.playerObject = tools.wateringCan;
        vaccine.DeductActionTry();
        host.RunSeconds(1.1f);
        Assert.Same(axeDust, dust.particle);
        Assert.True(axeDust.IsPlaying);

        // This second point shares the overlay with the vaccine point before it, so the bar it is
        // checked against has already been in use.
        var (melon, _) = Point(TaskType.Watermelon, 2);
        Assert.True(tools.watermelon!.ActiveSelf);
        Assert.Null(melon.playerObject);
        melon.DeductActionTry();
        // Runs well past the one-second delay, so a late bar update would have arrived by now.
        host.RunSeconds(1.5f);
        Assert.Equal(0f, Bar); // nothing is scheduled for a melon: the bar its start reset stays put
    }

    [Fact]
    public void The_working_pose_holds_the_stick_away_for_ten_and_a_half_seconds_then_the_point_goes()
    {
        var (point, _) = Point(TaskType.Vaccine, 5);
        point.playerPosition!.Transform.Position = new Vector3(3f, 0f, 4f);
        // The farmer is put on the pose within the call itself, before any frame runs. Only the
        // return of the stick and the hiding of the point are delayed.
        point.RotateTowardTarget();
        Assert.Equal(new Vector3(3f, 0f, 4f), tools.Transform.Position);
        host.RunSeconds(10.4f);
        Assert.False(controls.joystickToggle!.Visible);
        Assert.True(point.SceneObject.ActiveSelf);
        // Goes from 10.4 s to 10.6 s, across the 10.5 s at which the stick comes back and the
        // point is switched off.
        host.RunSeconds(0.2f);
        Assert.True(controls.joystickToggle.Visible);
        Assert.False(point.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_egg_leaves_the_nest_after_a_second_and_sits_in_the_hand_for_one_point_four()
    {
        var (point, _) = Point(TaskType.Egg, 2, TaskToDo1.NeedProgressBar.No);
        var nestEgg = new SceneObject("Nest egg");
        point.offByDelay = nestEgg;
        point.TurnOffObject();
        // The checks fall at 0.95, 1.05, 2.35 and 2.45 s. The egg changes places at 1 s and leaves
        // the hand at 1 + 1.4 = 2.4 s, so each change has a check 0.05 s before and after it.
        host.RunSeconds(0.95f);
        Assert.True(nestEgg.ActiveSelf);
        Assert.False(tools.egg!.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(nestEgg.ActiveSelf);
        Assert.True(tools.egg.ActiveSelf);
        host.RunSeconds(1.3f);
        Assert.True(tools.egg.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(tools.egg.ActiveSelf);
    }

    [Fact]
    public void The_gate_closes_three_seconds_after_the_player_leaves_even_when_he_came_back_meanwhile()
    {
        var door = new SceneObject("Door");
        var c = new AnimatorController("Gate").AddTrigger("Open").AddTrigger("Close");
        var layer = c.AddLayer();
        // Shut reacts to Open alone and Open to Close alone. An Open trigger left over from the
        // player's return would therefore swing the door out of Shut again, which the last second
        // of the test would show.
        layer.AddState("Shut").To("Open").When("Open");
        layer.AddState("Open").To("Shut").When("Close");
        var animator = door.AddComponent(new Animator(c));
        var gate = new SceneObject("Gate");
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f) });
        gate.AddComponent(new GateTrigger { door = door });
        var player = new SceneObject("Player") { Tag = GateTrigger.PlayerTag };
        player.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        var body = player.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        // Moves the player and runs a tenth of a second so that the physics can report entering or
        // leaving. The gate's box reaches 1 unit either side of zero, so x = 10 is well outside
        // and x = 0 is inside.
        void Stand(float x) { body.MovePosition(new Vector3(x, 0f, 0f)); host.RunSeconds(0.1f); }

        // Starts outside, so that the next move is a real entry.
        Stand(10f);
        Stand(0f);
        Assert.True(animator.IsInState("Open"));
        Stand(10f);   // left: the close is due 3 s from here
        host.RunSeconds(1.5f);
        Stand(0f);    // back in before it shuts
        // Adds up to about 2.9 s since he left, so the door is still open. The next 0.3 s takes it
        // past 3 s, and it shuts although he is standing inside.
        host.RunSeconds(1.2f);
        Assert.True(animator.IsInState("Open"));
        host.RunSeconds(0.3f);
        Assert.True(animator.IsInState("Shut"));
        host.RunSeconds(1f);
        Assert.True(animator.IsInState("Shut")); // the Open of the return does not swing it open again
    }
}

/// <summary>The shop's display and the minimap's destinations, on the overlay alone.</summary>
public sealed class ShopAndDestinationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameplayMenuManager overlay;
    private readonly MinimapView map = new();

    public ShopAndDestinationTests()
    {
        overlay = new SceneObject("Overlay").AddComponent(new GameplayMenuManager { dimmer = new Widget("Dimmer") { Visible = false }, minimap = map });
        // The route is an item of the same map, and the overlay's reference to it is how the test
        // sees which destination was set.
        overlay.minimapRoute = map.Add(new MinimapRoute());
        new SceneObject("HUD").AddComponent(new HudMenuManager { gameplayMenu = overlay, minimapRenderer = map });
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_shows_every_good_at_once_and_selling_hides_them_behind_a_blink_gone_after_two_seconds(bool buy)
    {
        // Goods start in the opposite state to the expected one, so the check cannot pass unless
        // the shop changed them.
        var goods = Enumerable.Range(0, 3).Select(i => { var g = new SceneObject("Good " + i); g.SetActive(!buy); return g; }).ToList();
        var shop = new SceneObject("Shop").AddComponent(new ShopItemController { shopItem = [.. goods] });
        if (buy) shop.BuyItems(); else shop.SellItems();
        // No frame has run yet, so the goods, the dimmer and the shop's own switching off all
        // happen within the call.
        Assert.All(goods, g => Assert.Equal(buy, g.ActiveSelf));
        Assert.True(overlay.dimmer!.Visible);
        Assert.False(shop.Enabled);
        // The shop is already disabled, yet its blink must still end: the dimmer is up at 1.9 s
        // and gone at 2.1 s.
        host.RunSeconds(1.9f);
        Assert.True(overlay.dimmer.Visible);
        host.RunSeconds(0.2f);
        Assert.False(overlay.dimmer.Visible);
    }

    [Fact]
    public void A_destination_rings_itself_on_the_minimap_half_a_second_after_it_is_shown()
    {
        var first = new SceneObject("Farm gate").AddComponent(new MinimapDestination());
        host.RunSeconds(0.6f);
        Assert.Same(first.Transform, overlay.minimapRoute!.destination);
        var second = new SceneObject("Town");
        // Hidden while the component is added and shown afterwards, which covers a destination
        // that is switched on later.
        second.SetActive(false);
        second.AddComponent(new MinimapDestination());
        second.SetActive(true);
        host.RunSeconds(0.45f);
        Assert.DoesNotContain(second.Transform, map.highlightedItems);
        host.RunSeconds(0.1f);
        Assert.Contains(second.Transform, map.highlightedItems);
        // A new destination adds its ring beside the earlier one and does not replace it.
        Assert.Contains(first.Transform, map.highlightedItems);
    }
}
