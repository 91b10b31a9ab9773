using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Content.Showcase;
using Furrow.Game.Bales;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Bales;

/// <summary>
/// The round straw bale as a physical thing: a rolling cylinder lying on its side (its axis along
/// its own X) that the fork's spear lifts from a flat end, and the loader takes on its layer.
/// </summary>
public static class BaleModels
{
    public const float Radius = 0.75f;
    public const float Width = 1.2f;
    /// <summary>A bale fresh out of the baler, kilograms.</summary>
    public const float Mass = 300f;

    private static Material? hay, twine;

    /// <summary>The bale roll the baler makes (no marker over it: nothing is asked of it yet); its root sits where it touches the ground.</summary>
    public static Template Roll { get; } = new("Straw bale", () => Bale(Vector3.Zero, 0f, showMarker: false));

    public static SceneObject Bale(Vector3 position, float yawDegrees, SceneObject? parent = null, float mass = Mass, bool showMarker = true)
    {
        int layer = BaleTags.LoaderItem();
        var b = new ModelBuilder("Straw bale", parent);
        b.Root.Transform.Position = position;
        b.Root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        b.Root.Layer = layer;
        hay ??= new Material(FarmModels.HayGold, ShowcaseTextures.Straw) { TextureScale = new Vector2(0.8f, 0.8f), Name = "Hay" };
        twine ??= ModelBuilder.Paint(Color.FromHex(0xC9A24A), 0.1f);
        var roll = b.Group("Roll", new Vector3(0f, Radius, 0f));
        b.Cylinder("Straw", Radius, Width, hay, Vector3.Zero, new Vector3(0f, 0f, 90f), roll, segments: 16);
        foreach (float x in new[] { -0.35f, 0.35f })
            b.Cylinder("Twine", Radius + 0.01f, 0.05f, twine, new Vector3(x, 0f, 0f), new Vector3(0f, 0f, 90f), roll, segments: 16);
        roll.Layer = layer;
        roll.AddComponent(new CylinderCollider { Radius = Radius, Height = Width, Direction = 0 });
        // Straw grips and soon stops: a bale rolls a little, then lies where it came to rest.
        roll.GetComponent<CylinderCollider>()!.Material = new PhysicsMaterial { StaticFriction = 0.9f, DynamicFriction = 0.8f };
        b.Root.AddComponent(new RigidBody { Mass = mass, Drag = 0.2f, AngularDrag = 2.5f, Interpolation = RigidbodyInterpolation.Interpolate });

        // The volume the fork's spear is felt in, round the flat ends.
        var zone = new SceneObject("Lift zone", b.Root) { Layer = layer };
        zone.Transform.LocalPosition = new Vector3(0f, Radius, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(Width + 1.6f, Radius * 2f, Radius * 2f), IsTrigger = true });

        var marker = Marker(b.Root);
        b.Root.AddComponent(new LifterObject
        {
            isLiftable = true,
            isParticle = showMarker,
            particle = marker,
            // Speared through its flat end: its axis along the spear, its middle on it.
            position = new Vector3(0f, -Radius, -0.75f),
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
        });
        return b.Root;
    }

    /// <summary>A gold arrow bobbing over a bale that waits to be lifted.</summary>
    private static SceneObject Marker(SceneObject bale)
    {
        var holder = new SceneObject("Marker", bale);
        holder.Transform.LocalPosition = new Vector3(0f, Radius * 2f + 0.6f, 0f);
        var b = new ModelBuilder("Arrow", holder);
        var gold = new Material(Color.FromHex(0xFFD23F)) { Unlit = true, Name = "Bale marker" };
        b.Cone("Arrow", 0.35f, 0.7f, gold, Vector3.Zero, new Vector3(180f, 0f, 0f), segments: 10);
        b.Root.AddComponent(new Bob());
        return holder;
    }
}
