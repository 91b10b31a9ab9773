/*
 * Builds animals that can walk a list of waypoints. Each has two levels: a root object that
 * carries the navigation agent and the mover, and under it a model that holds the visible parts
 * and sways on its own. Duck makes its parts here, while Cow and Sheep borrow the MenuAnimals
 * models and turn them round. All three finish in Walker, which places the root and returns a
 * mover with no waypoints added, so the caller fills the route, as DuckLevel does.
 */
using System.Numerics;
using Furrow.Game.Animals;
using Furrow.Platform.Navigation;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Animals;

/// <summary>
/// Animals that walk: a duck (white with an orange bill, or a yellow duckling), and the yard's cows
/// and sheep, each on a navigation agent with a <see cref="WaypointMover"/>. They face -Z, the way they walk.
/// </summary>
public static class AnimalModels
{
    private static readonly Material DuckWhite = ModelBuilder.Paint(Color.FromHex(0xFFFDF5), 0.15f);
    private static readonly Material DucklingYellow = ModelBuilder.Paint(Color.FromHex(0xFFD93D), 0.1f);
    private static readonly Material Bill = ModelBuilder.Paint(Color.FromHex(0xFF8C1A), 0.3f);
    private static readonly Material Eye = ModelBuilder.Paint(Color.FromHex(0x1B1B1E), 0.6f);
    private static readonly Material Wing = ModelBuilder.Paint(Color.FromHex(0xE9E4D6), 0.1f);

    /// <summary>
    /// Built facing -Z from the start, bill at negative z and tail at positive, so it skips Turned.
    /// The factor s shrinks sizes and offsets together: a duckling's body centre sits at 0.32 *
    /// 0.55 = 0.176.
    /// </summary>
    public static WaypointMover Duck(Vector3 at, float yaw, bool duckling = false, string name = "Duck")
    {
        var root = new SceneObject(name);
        float s = duckling ? 0.55f : 1f;
        var b = new ModelBuilder(new SceneObject("Model", root));
        var feathers = duckling ? DucklingYellow : DuckWhite;
        var body = b.Sphere("Body", 0.3f * s, feathers, new Vector3(0f, 0.32f * s, 0f), segments: 9);
        body.Transform.LocalScale = new Vector3(0.85f, 0.75f, 1.2f);
        b.Cone("Tail", 0.12f * s, 0.22f * s, feathers, new Vector3(0f, 0.42f * s, 0.33f * s), new Vector3(-60f, 0f, 0f), segments: 5);
        // Only a full-sized duck has wings, which is why their numbers leave out s.
        if (!duckling)
        {
            b.Sphere("Wing", 0.16f, Wing, new Vector3(-0.2f, 0.36f, 0.04f), segments: 6).Transform.LocalScale = new Vector3(0.4f, 0.7f, 1.3f);
            b.Sphere("Wing", 0.16f, Wing, new Vector3(0.2f, 0.36f, 0.04f), segments: 6).Transform.LocalScale = new Vector3(0.4f, 0.7f, 1.3f);
        }
        var head = b.Group("Head", new Vector3(0f, 0.62f * s, -0.26f * s));
        b.Sphere("Skull", 0.15f * s, feathers, Vector3.Zero, parent: head, segments: 7);
        b.Box("Bill", new Vector3(0.13f, 0.05f, 0.18f) * s, Bill, new Vector3(0f, -0.03f * s, -0.17f * s), parent: head);
        b.Sphere("Eye", 0.025f * s, Eye, new Vector3(-0.09f * s, 0.04f * s, -0.08f * s), parent: head, segments: 4);
        b.Sphere("Eye", 0.025f * s, Eye, new Vector3(0.09f * s, 0.04f * s, -0.08f * s), parent: head, segments: 4);
        b.Box("Foot", new Vector3(0.09f, 0.03f, 0.14f) * s, Bill, new Vector3(-0.09f * s, 0.015f, -0.04f * s));
        b.Box("Foot", new Vector3(0.09f, 0.03f, 0.14f) * s, Bill, new Vector3(0.09f * s, 0.015f, -0.04f * s));
        // The phase comes from the position, so ducks standing apart differ yet build the same way
        // each time. The % keeps the sign of a negative sum, and adding 1 keeps the phase above
        // zero: at (-20, 22) the sum is -4.98, the remainder -0.98 and the phase 0.02.
        b.Root.AddComponent(new GrazingAnimal { Head = head.Transform, Dip = 40f, Period = 2.3f, Phase = (at.X * 0.37f + at.Z * 0.11f) % 1f + 1f });
        return Walker(root, b.Root, at, yaw, speed: duckling ? 4.2f : 5f, waddle: 10f);
    }

    /// <summary>
    /// Built at the origin with no yaw because Walker puts the pose on the root. Only the fraction
    /// of X reaches the phase, so cows at whole-number X all get 1.
    /// </summary>
    public static WaypointMover Cow(Vector3 at, float yaw) => Walker(new SceneObject("Cow"), Turned(MenuAnimals.Cow(Vector3.Zero, 0f, at.X % 1f + 1f)), at, yaw, speed: 1.6f, waddle: 3f);

    public static WaypointMover Sheep(Vector3 at, float yaw) => Walker(new SceneObject("Sheep"), Turned(MenuAnimals.Sheep(Vector3.Zero, 0f, at.Z % 1f + 1f)), at, yaw, speed: 1.8f, waddle: 5f);

    /// <summary>The yard's models face +Z: turned round to walk the engine's way.</summary>
    private static SceneObject Turned(SceneObject model)
    {
        model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return model;
    }

    /// <summary>
    /// The mover and the waddle share one agent.
    /// </summary>
    private static WaypointMover Walker(SceneObject root, SceneObject model, Vector3 at, float yaw, float speed, float waddle)
    {
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // keepWorld is false so the model keeps its local pose, including the half turn from
        // Turned, and lands on the root instead of staying at the origin.
        model.SetParent(root, keepWorld: false);
        var agent = root.AddComponent(new NavAgent { speed = speed, acceleration = 10f, angularSpeed = 360f, stoppingDistance = 0.3f });
        var mover = root.AddComponent(new WaypointMover { agent = agent, loop = false });
        root.AddComponent(new Waddle { model = model.Transform, agent = agent, rate = waddle });
        return mover;
    }
}
