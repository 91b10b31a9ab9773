/*
 * Checks when contact callbacks arrive, by dropping a box on the ground and logging what each side
 * hears. StepLog stamps every callback with a step number of its own, so the tests can show that
 * stays come once a step between one enter and one exit. The host advances in fixed steps of 0.02
 * s, which turns running times into step counts.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Physics;

public class CollisionStayTests
{
    /// <summary>Numbers the physics steps and writes down each contact callback with the step it came in.</summary>
    private sealed class StepLog : Behaviour, ICollisionHandler
    {
        public int Step;
        public readonly List<(int Step, string What)> Calls = new();
        public readonly List<int> StayContacts = new();

        protected override void FixedUpdate() => Step++;
        void ICollisionHandler.OnCollisionEnter(Collision c) => Calls.Add((Step, "enter " + c.Collider.Name));
        void ICollisionHandler.OnCollisionStay(Collision c)
        {
            Calls.Add((Step, "stay " + c.Collider.Name));
            StayContacts.Add(c.ContactCount);
        }
        void ICollisionHandler.OnCollisionExit(Collision c) => Calls.Add((Step, "exit " + c.Collider.Name));
    }

    [Fact]
    public void Stay_comes_every_step_of_the_touch_on_both_sides_and_stops_at_the_exit()
    {
        using var host = new HeadlessHost(0.02f);
        var ground = Ground();
        var groundLog = ground.AddComponent<StepLog>();
        var box = DynamicBox("Box", new Vector3(0, 1.5f, 0));
        var boxLog = box.SceneObject.AddComponent<StepLog>();
        host.RunSeconds(2f);

        // Lifts the box clear of the ground to end the touch. In the 0.7 s still to run it falls
        // about 2.4 m, so it can't land and start a second one.
        box.Transform.Position = new Vector3(0, 6, 0);
        host.RunSeconds(0.2f);

        foreach (var (log, other) in new[] { (boxLog, "Ground"), (groundLog, "Box") })
        {
            var calls = log.Calls;
            Assert.Equal("enter " + other, calls[0].What);
            Assert.Equal("exit " + other, calls[^1].What);
            var stays = calls.Skip(1).SkipLast(1).ToList();
            // Two seconds are 100 steps. Even a fall of the full 1.5 m takes about 28, leaving
            // well over 50 in touch.
            Assert.True(stays.Count > 50, $"only {stays.Count} stays");
            Assert.All(stays, s => Assert.Equal("stay " + other, s.What));
            // One a step, from the step after the touch began up to the step before it ended.
            Assert.Equal(Enumerable.Range(calls[0].Step + 1, stays.Count), stays.Select(s => s.Step));
            Assert.Equal(calls[^1].Step - 1, stays[^1].Step);
        }
        // A box resting flat touches with at most its four lower corners.
        Assert.All(boxLog.StayContacts, n => Assert.InRange(n, 1, 4));

        int count = boxLog.Calls.Count;
        host.RunSeconds(0.5f);
        Assert.Equal(count, boxLog.Calls.Count); // nothing after the exit
    }

    [Fact]
    public void A_stay_listener_switched_off_hears_nothing_more_and_the_other_side_hears_the_exit()
    {
        using var host = new HeadlessHost(0.02f);
        var ground = Ground();
        var groundLog = ground.AddComponent<StepLog>();
        var box = DynamicBox("Box", new Vector3(0, 1f, 0));
        var boxLog = box.SceneObject.AddComponent<StepLog>();
        host.RunSeconds(1f);
        Assert.Contains(boxLog.Calls, c => c.What == "stay Ground");

        // Ends the touch by removing one side's collider, not by moving apart. The box's own log
        // must stay as it was, without even an exit, while the ground's log closes with one.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        int heard = boxLog.Calls.Count;
        host.RunSeconds(0.2f);
        Assert.Equal(heard, boxLog.Calls.Count);
        Assert.Equal("exit Box", groundLog.Calls[^1].What);
    }
}
