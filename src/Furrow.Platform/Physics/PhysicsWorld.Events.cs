/*
 * Turns overlaps and solver contacts into enter, stay and exit callbacks on behaviours.
 * UpdateTriggers and UpdateContacts each find the pairs present in this pass, stamp them with the
 * pass number, and treat a known pair with an older stamp as parted. Neither calls game code: they
 * queue events, and DeliverEvents later walks the queue and tells both sides through Tell and
 * TellObject. Pairs live from one step to the next, which is what separates an enter from a stay.
 */
using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Furrow.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private enum EventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    /// <summary>Two colliders overlapping or touching, and the objects to tell, kept from the first step.</summary>
    private sealed class Pair
    {
        /// <summary>
        /// In a trigger pair A is the trigger whose scan found the pair; in a contact pair A owns
        /// the shape of the contact's first key, and BuildCollisions relies on that.
        /// </summary>
        public Collider A = null!, B = null!;
        public SceneObject? BodyA, BodyB; // the rigid body objects at the time they met
        /// <summary>
        /// Number of the last pass that saw the pair. One that differs from the current pass means
        /// the pair has parted.
        /// </summary>
        public int Stamp;
        /// <summary>
        /// What each side is told about the touch. Both stay null in trigger pairs; contact pairs
        /// get them before any collision event is queued, so delivery can rely on them.
        /// </summary>
        public Collision? ForA, ForB;
    }

    /// <summary>
    /// Each dictionary finds a pair by key while its list holds the same pairs for the exit sweep,
    /// so every add or remove must touch both.
    /// </summary>
    private readonly Dictionary<long, Pair> triggerPairs = new();
    private readonly List<Pair> triggerList = new();
    private readonly Dictionary<long, Pair> contactPairs = new();
    private readonly List<Pair> contactList = new();
    private readonly List<(EventKind Kind, Pair Pair)> events = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// Scratch list shared by HearsStay and TellObject, refilled for each object. Neither calls the
    /// other, and nesting them would overwrite a list still being walked.
    /// </summary>
    private readonly List<Behaviour> receivers = new();
    private int triggerStamp, contactStamp;

    /// <summary>
    /// Gives the same key whichever way round the colliders come, by putting the smaller id in the
    /// high half: ids 7 and 3 both ways give (3 &lt;&lt; 32) | 7. The uint cast keeps a negative
    /// id's sign bits out of the high half.
    /// </summary>
    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Exact overlap tests of every trigger against what lies in its box.</summary>
    private void UpdateTriggers()
    {
        int stamp = ++triggerStamp;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var ts = t.Shape;
            var th = t.Host;
            // With no shape or host there is nothing to test; a pair left unstamped here ends in
            // the sweep below.
            if (ts is null || th is null) continue;
            candidates.Clear();
            var box = ts.WorldBoundingBox;
            // The tree only compares bounding boxes, so candidates can include the trigger itself
            // and shapes that merely come near; the checks below narrow them down.
            world.DynamicTree.Query(candidates, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape os || os == ts) continue;
                if (!shapes.TryGetValue(os.ShapeId, out var o)) continue;
                var oh = o.Host;
                if (oh is null || oh == th) continue;
                if (th.IsStatic && oh.IsStatic) continue;
                if (!LayersCollide(t.SceneObject.Layer, o.SceneObject.Layer)) continue;
                long key = Key(t, o);
                triggerPairs.TryGetValue(key, out var pair);
                if (pair is not null && pair.Stamp == stamp) continue; // both were triggers
                if (th.Moved || oh.Moved)
                {
                    var tb = th.Body;
                    var ob = oh.Body;
                    // A failed test leaves the pair unstamped, so a known pair exits in the sweep
                    // and an unknown one is never made.
                    if (!NarrowPhase.Overlap(ts, os, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                }
                else if (pair is null) continue; // neither side moved: the answer is the last step's
                if (pair is null)
                {
                    pair = new Pair { A = t, B = o, BodyA = th.Owner?.SceneObject, BodyB = oh.Owner?.SceneObject };
                    triggerPairs.Add(key, pair);
                    triggerList.Add(pair);
                    events.Add((EventKind.TriggerEnter, pair));
                }
                else
                {
                    events.Add((EventKind.TriggerStay, pair));
                }
                pair.Stamp = stamp;
            }
        }
        // The flags are cleared only after every trigger is done, because one body can be a
        // candidate for several triggers and each must still see that it moved.
        for (int i = 0; i < statics.Count; i++) statics[i].Moved = false;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Host!.Moved = false;

        // Pairs not seen again have parted (moved apart, inactive or removed).
        for (int i = triggerList.Count - 1; i >= 0; i--)
        {
            var p = triggerList[i];
            if (p.Stamp == stamp) continue;
            triggerPairs.Remove(Key(p.A, p.B));
            triggerList.RemoveAt(i);
            events.Add((EventKind.TriggerExit, p));
        }
    }

    /// <summary>Touching pairs from the solver's contacts; new ones enter, missing ones exit.</summary>
    private void UpdateContacts()
    {
        int stamp = ++contactStamp;
        var all = world.RawData.Contacts;
        for (int i = 0; i < all.Length; i++)
        {
            ref var cd = ref all[i];
            // An entry with no contact point in use is not a touch; skipping it lets the pair
            // exit.
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!shapes.TryGetValue(cd.Key.Key1, out var a) || !shapes.TryGetValue(cd.Key.Key2, out var b)) continue;
            long key = Key(a, b);
            if (contactPairs.TryGetValue(key, out var pair))
            {
                // Only the first entry met in a pass supplies the contact points, so a collider
                // made of many pieces still gives one event per pair.
                if (pair.Stamp == stamp) continue; // another piece of the same collider (ground triangles)
                pair.Stamp = stamp;
                // Fresh contacts every step cost a little, so only for pairs someone listens to.
                if (HearsStay(pair.A, pair.BodyA) || HearsStay(pair.B, pair.BodyB))
                {
                    BuildCollisions(ref cd, pair);
                    events.Add((EventKind.CollisionStay, pair));
                }
                continue;
            }
            pair = new Pair { A = a, B = b, BodyA = a.Host?.Owner?.SceneObject, BodyB = b.Host?.Owner?.SceneObject, Stamp = stamp };
            BuildCollisions(ref cd, pair);
            contactPairs.Add(key, pair);
            contactList.Add(pair);
            events.Add((EventKind.CollisionEnter, pair));
        }
        for (int i = contactList.Count - 1; i >= 0; i--)
        {
            var p = contactList[i];
            if (p.Stamp == stamp) continue;
            contactPairs.Remove(Key(p.A, p.B));
            contactList.RemoveAt(i);
            // Parted colliders have no contact points, so the exit carries an empty array and the
            // velocity from the last time the collisions were built. For a pair nobody hears stay
            // on, that is the velocity of the enter.
            p.ForA = new Collision(p.B, p.A, [], p.ForA?.RelativeVelocity ?? Vector3.Zero);
            p.ForB = new Collision(p.A, p.B, [], p.ForB?.RelativeVelocity ?? Vector3.Zero);
            events.Add((EventKind.CollisionExit, p));
        }
    }

    private static void BuildCollisions(ref ContactData cd, Pair pair)
    {
        // The first key is the first body's shape; the solver's normal pushes the second body along it.
        var bodyA = pair.A.Host!.Body;
        // The low four mask bits say which contact slots are in use, and they may have gaps. A low
        // mask of 0101 counts 2, and the loop below packs slots 0 and 2 into entries 0 and 1.
        int count = 0;
        for (int k = 0; k < 4; k++) if ((cd.UsageMask & (1u << k)) != 0) count++;
        var forA = new ContactPoint[count];
        var forB = new ContactPoint[count];
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & (1u << k)) == 0) continue;
            ref var c = ref (k == 0 ? ref cd.Contact0 : ref k == 1 ? ref cd.Contact1 : ref k == 2 ? ref cd.Contact2 : ref cd.Contact3);
            // The contact stores an offset from the first body's position, so adding that position
            // gives a world point.
            var point = bodyA.Position.ToV() + c.RelativePosition1.ToV();
            var normal = -c.Normal.ToV(); // toward the first body
            forA[n] = new ContactPoint(point, normal, pair.A, pair.B);
            forB[n] = new ContactPoint(point, -normal, pair.B, pair.A);
            n++;
        }
        // A side without a rigid body counts as standing still. If A moved at (5, 0, 0) against
        // static ground, ForA gets (5, 0, 0) and ForB gets (-5, 0, 0).
        var rel = (pair.A.Host!.Owner?.VelocityBeforeStep ?? Vector3.Zero) - (pair.B.Host!.Owner?.VelocityBeforeStep ?? Vector3.Zero);
        pair.ForA = new Collision(pair.B, pair.A, forA, rel);
        pair.ForB = new Collision(pair.A, pair.B, forB, -rel);
    }

    private void DeliverEvents()
    {
        if (events.Count == 0) return;
        // Callbacks may add or remove things; they take effect from the next step.
        for (int i = 0; i < events.Count; i++)
        {
            var (kind, p) = events[i];
            switch (kind)
            {
                case EventKind.TriggerEnter:
                    Tell(p.A, p.BodyA, p.B, static (b, o) => (b as ITriggerHandler)?.OnTriggerEnter(o));
                    Tell(p.B, p.BodyB, p.A, static (b, o) => (b as ITriggerHandler)?.OnTriggerEnter(o));
                    break;
                case EventKind.TriggerStay:
                    Tell(p.A, p.BodyA, p.B, static (b, o) => (b as ITriggerHandler)?.OnTriggerStay(o));
                    Tell(p.B, p.BodyB, p.A, static (b, o) => (b as ITriggerHandler)?.OnTriggerStay(o));
                    break;
                case EventKind.TriggerExit:
                    Tell(p.A, p.BodyA, p.B, static (b, o) => (b as ITriggerHandler)?.OnTriggerExit(o));
                    Tell(p.B, p.BodyB, p.A, static (b, o) => (b as ITriggerHandler)?.OnTriggerExit(o));
                    break;
                case EventKind.CollisionEnter:
                    Tell(p.A, p.BodyA, p.ForA!, static (b, c) => (b as ICollisionHandler)?.OnCollisionEnter(c));
                    Tell(p.B, p.BodyB, p.ForB!, static (b, c) => (b as ICollisionHandler)?.OnCollisionEnter(c));
                    break;
                case EventKind.CollisionStay:
                    Tell(p.A, p.BodyA, p.ForA!, static (b, c) => (b as ICollisionHandler)?.OnCollisionStay(c));
                    Tell(p.B, p.BodyB, p.ForB!, static (b, c) => (b as ICollisionHandler)?.OnCollisionStay(c));
                    break;
                case EventKind.CollisionExit:
                    Tell(p.A, p.BodyA, p.ForA!, static (b, c) => (b as ICollisionHandler)?.OnCollisionExit(c));
                    Tell(p.B, p.BodyB, p.ForB!, static (b, c) => (b as ICollisionHandler)?.OnCollisionExit(c));
                    break;
            }
        }
        // Cleared only after the whole queue is delivered, so the next step starts empty.
        events.Clear();
    }

    /// <summary>
    /// Calls the behaviours on the collider's object, then on its body's object if that is another.
    /// A collider switched off, made inactive or removed hears nothing more; the other side hears it leave.
    /// </summary>
    private void Tell<T>(Collider self, SceneObject? bodyObject, T arg, Action<Behaviour, T> call)
    {
        if (self.IsDestroyed || !self.IsActiveAndEnabled) return;
        var obj = self.SceneObject;
        TellObject(obj, arg, call);
        // The body object was remembered when the pair met, so it still hears the exit if the
        // collider has since left that body.
        if (bodyObject is not null && bodyObject != obj) TellObject(bodyObject, arg, call);
    }

    /// <summary>
    /// Answers kept per behaviour type, since the reflection behind them is slow and a type's
    /// methods do not change while running.
    /// </summary>
    private static readonly Dictionary<Type, bool> staysHeard = new();

    /// <summary>Whether a behaviour on the collider's object or its body's object has its own OnCollisionStay.</summary>
    private bool HearsStay(Collider self, SceneObject? bodyObject)
    {
        if (self.IsDestroyed || !self.IsActiveAndEnabled) return false;
        if (HearsStay(self.SceneObject)) return true;
        return bodyObject is not null && bodyObject != self.SceneObject && HearsStay(bodyObject);
    }

    private bool HearsStay(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        receivers.Clear();
        obj.GetComponents(receivers);
        bool heard = false;
        for (int i = 0; i < receivers.Count && !heard; i++)
        {
            var type = receivers[i].GetType();
            // On a miss the lookup sets heard to false and the block works it out; the loop ends
            // at the first type that listens.
            if (!staysHeard.TryGetValue(type, out heard))
            {
                // The interface check must come first, because GetInterfaceMap throws for a type
                // that does not implement the interface.
                heard = typeof(ICollisionHandler).IsAssignableFrom(type) && OwnsStay(type);
                staysHeard[type] = heard;
            }
        }
        receivers.Clear();
        return heard;
    }

    /// <summary>Whether the type's OnCollisionStay is its own and not the interface's empty one.</summary>
    private static bool OwnsStay(Type type)
    {
        // The map pairs each interface method with the method that runs for it, at the same index.
        // For a type that leaves OnCollisionStay alone, the target is still declared by the
        // interface; an implementation inherited from a base class counts as its own.
        var map = type.GetInterfaceMap(typeof(ICollisionHandler));
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == nameof(ICollisionHandler.OnCollisionStay))
                return map.TargetMethods[i].DeclaringType != typeof(ICollisionHandler);
        return false;
    }

    private void TellObject<T>(SceneObject obj, T arg, Action<Behaviour, T> call)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        receivers.Clear();
        obj.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            // Checked for each behaviour just before its call, as an earlier callback in this loop
            // may have destroyed it.
            if (b.IsDestroyed || !b.awoken) continue;
            // A handler that throws is logged and passed over, so the remaining behaviours and
            // queued events are still served.
            try { call(b, arg); }
            catch (Exception e) { Log.Error($"{b.GetType().Name} on '{obj.Name}' failed: {e}"); }
        }
        receivers.Clear();
    }
}
