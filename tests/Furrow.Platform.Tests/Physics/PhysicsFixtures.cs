/*
 * Builds ready-made ground, boxes and bodies for the physics and vehicle tests, and logs the
 * callbacks an object receives. The builders create a SceneObject, place it and then add its
 * components; nothing is handed to a host, so the tests set up their HeadlessHost before calling
 * them. No material is set here, and a test that needs one assigns it before running frames.
 */
using System.Numerics;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsFixtures
{
    public static SceneObject Ground(float height = 0f)
    {
        var g = new SceneObject("Ground");
        g.Transform.Position = new Vector3(0f, height, 0f);
        g.AddComponent(new GroundCollider { Size = new Vector2(400f, 400f) });
        return g;
    }

    public static SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>
    /// Returns the body rather than the object, because callers go on to set its velocity or
    /// constraints. A null size gives a one-metre cube, whose centre rests 0.5 above a face.
    /// </summary>
    public static RigidBody DynamicBox(string name, Vector3 position, Vector3? size = null, float mass = 1f, bool kinematic = false, bool gravity = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var rb = o.AddComponent(new RigidBody { Mass = mass, IsKinematic = kinematic, UseGravity = gravity });
        o.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
        return rb;
    }

    /// <summary>Writes down the trigger callbacks (and, apart, the contact callbacks) it gets, with the other object's name.</summary>
    public sealed class Recorder : Behaviour, ICollisionHandler, ITriggerHandler
    {
        public readonly List<string> Events = new();
        public readonly List<string> Touches = new();
        public readonly List<Collision> Collisions = new();

        void ITriggerHandler.OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        /// <summary>
        /// Compares with the last entry alone, so stays in two triggers reported in turn as A, B, A
        /// still add three entries.
        /// </summary>
        void ITriggerHandler.OnTriggerStay(Collider other)
        {
            // One entry per run of stays keeps the log readable.
            if (Events.Count == 0 || Events[^1] != "stay " + other.Name) Events.Add("stay " + other.Name);
        }
        void ITriggerHandler.OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
        void ICollisionHandler.OnCollisionEnter(Collision c) { Touches.Add("hit " + c.Collider.Name); Collisions.Add(c); }
        void ICollisionHandler.OnCollisionExit(Collision c) => Touches.Add("part " + c.Collider.Name);
    }
}
