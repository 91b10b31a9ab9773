using System.Numerics;
using Furrow.Content.Showcase;
using Furrow.Game.Fields;
using Furrow.Platform.Animation;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Fields;

/// <summary>
/// The working parts of the three field implements, built onto an implement's working-parts object: the cultivator's
/// tines with their dust, the seed drill's coulters with the seed spray, the water tank's spray
/// bar. Each has its animator ("Open" lowers, "Close" raises, "Attach" settles it raised) and
/// paints its channel of the field under it while it works.
/// </summary>
public static class ImplementParts
{
    public const float LowerSeconds = 0.6f;

    /// <summary>Working widths, metres: what each paints across.</summary>
    public const float CultivatorWidth = 3.2f, SeedDrillWidth = 3f, SprayWidth = 4f;

    private static readonly Color Yellow = Color.FromHex(0xF2C230);
    private static readonly Color Steel = Color.FromHex(0x3A3A40);

    /// <summary>
    /// Tines on a beam at <paramref name="at"/> (the working parts' own space, behind the
    /// implement's wheels), lowered <paramref name="drop"/> metres to work. Models already on the
    /// implement (<paramref name="carried"/>) are taken onto the beam instead of new tines.
    /// Returns the cultivator for its working parts, not yet on them.
    /// </summary>
    public static CultivatorController Cultivator(SceneObject parts, Vector3 at, float drop = 0.35f, float width = CultivatorWidth, IReadOnlyList<SceneObject>? carried = null)
    {
        var b = new ModelBuilder(parts);
        var tines = b.Group("Tines", at);
        if (carried is { Count: > 0 }) foreach (var model in carried) model.SetParent(tines);
        else
        {
            var yellow = ModelBuilder.Paint(Yellow, 0.4f);
            var steel = ModelBuilder.Paint(Steel, 0.3f);
            b.Box("Beam", new Vector3(width, 0.22f, 0.26f), yellow, Vector3.Zero, parent: tines);
            for (int i = 0; i < 8; i++)
            {
                float x = -width / 2f + 0.2f + i * (width - 0.4f) / 7f;
                b.Box("Tine", new Vector3(0.08f, 0.55f, 0.1f), steel, new Vector3(x, -0.3f, 0.05f), new Vector3(-18f, 0f, 0f), parent: tines);
            }
        }
        var working = new SceneObject("Tine collider", tines);
        var collider = working.AddComponent(new BoxCollider { Size = new Vector3(width, 0.3f, 0.4f), Center = new Vector3(0f, -0.45f, 0f), IsTrigger = true });
        collider.Enabled = false;
        // The dust trails the tines; the ground they break is painted with it.
        var dust = new SceneObject("Dust", tines) { Transform = { LocalPosition = new Vector3(0f, -0.5f, 0.5f) } };
        var ps = dust.AddComponent(new ParticleSystem(seed: 21));
        ps.ApplyPreset(ParticlePreset.Dust);
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(width, 0.2f, 0.4f);
        ps.EmissionRate = 26f;
        dust.AddComponent(new Painter { Channel = PaintChannel.Cultivated, Width = width, Length = 0.4f });
        dust.SetActive(false);
        parts.AddComponent(new Animator(Controller(at, drop, "Tines")));
        return new CultivatorController { particle = ps, cutter = tines.Transform, cutterCollider = [collider] };
    }

    /// <summary>
    /// A coulter bar at <paramref name="at"/> that drops to sow, under a seed hopper of its own
    /// unless the implement has one (then its <paramref name="carried"/> coulters ride the bar).
    /// </summary>
    public static SeedDrillController SeedDrill(SceneObject parts, Vector3 at, float drop = 0.3f, float width = SeedDrillWidth, IReadOnlyList<SceneObject>? carried = null)
    {
        var b = new ModelBuilder(parts);
        var steel = ModelBuilder.Paint(Steel, 0.3f);
        var coulters = b.Group("Coulters", at);
        if (carried is { Count: > 0 }) foreach (var model in carried) model.SetParent(coulters);
        else
        {
            var yellow = ModelBuilder.Paint(Yellow, 0.4f);
            b.Box("Hopper", new Vector3(width - 0.2f, 0.8f, 1f), yellow, at + new Vector3(0f, 0.85f, -0.9f));
            b.Box("Hopper lid", new Vector3(width, 0.1f, 1.1f), ModelBuilder.Paint(FarmModels.TrimWhite, 0.3f), at + new Vector3(0f, 1.3f, -0.9f));
            b.Box("Bar", new Vector3(width, 0.16f, 0.2f), steel, Vector3.Zero, parent: coulters);
            for (int i = 0; i < 10; i++)
            {
                float x = -width / 2f + 0.15f + i * (width - 0.3f) / 9f;
                b.Cylinder("Disc", 0.2f, 0.04f, steel, new Vector3(x, -0.25f, 0f), new Vector3(0f, 0f, 90f), parent: coulters, segments: 10);
            }
        }
        var painter = new SceneObject("Seed rows", coulters) { Transform = { LocalPosition = new Vector3(0f, -0.4f, 0f) } }
            .AddComponent(new Painter { Channel = PaintChannel.Sown, Width = width, Length = 0.3f });
        painter.Enabled = false;
        var spray = new SceneObject("Seed spray", coulters) { Transform = { LocalPosition = new Vector3(0f, -0.2f, 0.3f) } };
        var ps = spray.AddComponent(new ParticleSystem(seed: 22));
        ps.ApplyPreset(ParticlePreset.Dust);
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(width, 0.1f, 0.2f);
        ps.StartColor = Color.FromHex(0xE8C25A).WithAlpha(0.7f);
        ps.EndColor = Color.FromHex(0xB99A55).WithAlpha(0f);
        ps.StartSize = 0.25f;
        ps.EmissionRate = 30f;
        spray.SetActive(false);
        parts.AddComponent(new Animator(Controller(at, drop, "Coulters")));
        return new SeedDrillController { painter = painter, particle = spray };
    }

    /// <summary>
    /// The spray under a bar at <paramref name="at"/> (with a tank and bar of its own unless the
    /// implement has them). The spray wets the soil under it and carries the water tag that makes
    /// young wheat grow.
    /// </summary>
    public static WaterTankController WaterTank(SceneObject parts, Vector3 at, float width = SprayWidth, bool modelled = false)
    {
        var b = new ModelBuilder(parts);
        if (!modelled)
        {
            var yellow = ModelBuilder.Paint(Yellow, 0.4f);
            var steel = ModelBuilder.Paint(Steel, 0.3f);
            b.Cylinder("Tank", 0.9f, 2.8f, ModelBuilder.Paint(Color.FromHex(0x4FA3D9), 0.5f), at + new Vector3(0f, 1.1f, -1.6f), new Vector3(90f, 0f, 0f), segments: 18);
            b.Box("Bar", new Vector3(width, 0.12f, 0.12f), yellow, at);
            for (int i = 0; i < 7; i++)
                b.Box("Nozzle", new Vector3(0.08f, 0.14f, 0.08f), steel, at + new Vector3(-width / 2f + 0.3f + i * (width - 0.6f) / 6f, -0.12f, 0f));
        }
        var spray = new SceneObject("Spray", parts) { Tag = WheatGermination.WaterTag, Transform = { LocalPosition = at + new Vector3(0f, -0.15f, 0f) } };
        var ps = spray.AddComponent(new ParticleSystem(seed: 23));
        ps.ApplyPreset(ParticlePreset.Spray);
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(width, 0.05f, 0.1f);
        ps.Direction = new Vector3(0f, -1f, 0.25f);
        ps.StartSpeed = 2.5f;
        ps.EmissionRate = 120f;
        spray.AddComponent(new Painter { Channel = PaintChannel.Wet, Width = width, Length = 0.5f });
        // Where the water falls: the young wheat under it grows.
        spray.AddComponent(new BoxCollider { Size = new Vector3(width, 1.2f, 0.8f), Center = new Vector3(0f, -0.5f, 0f), IsTrigger = true });
        spray.SetActive(false);
        parts.AddComponent(new Animator(WaterController()));
        return new WaterTankController { particle = spray };
    }

    /// <summary>Raised, lowering, lowered, raising; "Attach" puts it raised at once.</summary>
    private static AnimatorController Controller(Vector3 raised, float drop, string part)
    {
        var lowered = raised - new Vector3(0f, drop, 0f);
        var lower = new AnimationClip("Lower", LowerSeconds).Move(part, KeyBlend.Smooth, (0f, raised), (LowerSeconds, lowered));
        var raise = new AnimationClip("Raise", LowerSeconds).Move(part, KeyBlend.Smooth, (0f, lowered), (LowerSeconds, raised));
        var up = new AnimationClip("Raised", 0f).Move(part, KeyBlend.Step, (0f, raised));
        var down = new AnimationClip("Lowered", 0f).Move(part, KeyBlend.Step, (0f, lowered));
        var c = new AnimatorController(part).AddTrigger("Open").AddTrigger("Close").AddTrigger("Attach");
        var layer = c.AddLayer();
        layer.AddState("Raised", up).To("Lowering").When("Open");
        layer.AddState("Lowering", lower).To("Lowered").AtExit();
        layer.AddState("Lowered", down).To("Raising").When("Close");
        layer.AddState("Raising", raise).To("Raised").AtExit();
        // Taken at once even when already raised, so a hitch never leaves the trigger waiting to undo a later "Open".
        var attach = layer.FromAnyState("Raised").When("Attach");
        attach.CanTransitionToSelf = true;
        return c;
    }

    /// <summary>The tank has nothing to lower; its animator only answers the hitch.</summary>
    private static AnimatorController WaterController()
    {
        var c = new AnimatorController("Water tank").AddTrigger("Open").AddTrigger("Close").AddTrigger("Attach");
        var layer = c.AddLayer();
        layer.AddState("Idle");
        return c;
    }
}
