/*
 * Builds the props the farmer works with and hangs them on his hands and body. Equip is the entry
 * point: it runs a builder method for each tool except the loose egg, stores the results in a
 * TaskObjects component, hides them and adds FarmerWork. Particle effects come from Effect, which
 * leaves them on hidden objects, and ToolParticleSystem components tie them to their tools. The
 * washing kit is split between both hands, so its bucket carries a ShownWith that switches the
 * sponge along with it.
 */
using System.Numerics;
using Furrow.Game.Behaviours;
using Furrow.Game.OnFoot;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Chores;

/// <summary>
/// The farmer's chore tools, hidden until a chore shows one: the seed bucket, the vaccine can
/// with its spray, the spade that throws soil, the melon carried in both arms, the washing bucket
/// with its sponge and suds, the egg basket and the egg on its way from the nest to the basket.
/// Tools in the right hand point down the arm, so a raised arm points them forward.
/// </summary>
public static class FarmerTools
{
    /// <summary>
    /// Shared by the seed pail, the can's nozzle and the spade's blade, so a change here recolours
    /// all three.
    /// </summary>
    private static readonly Color Tin = Color.FromHex(0xB9C0C6);
    private static readonly Color Wicker = Color.FromHex(0xB7813F);
    private static readonly Color EggShell = Color.FromHex(0xFFF4E0);
    private static readonly Color Medicine = Color.FromHex(0x4FB3E8);
    private static readonly Color Handle = Color.FromHex(0x8A5A32);
    private static readonly Color Sponge = Color.FromHex(0xFFD23F);

    /// <summary>Gives the farmer his tool holder and his working motions.</summary>
    public static TaskObjects Equip(SceneObject farmer, FarmerModel model)
    {
        var b = new ModelBuilder(model.SceneObject);
        var hand = model.rightHand.SceneObject;
        // Looks only at the arm's direct children; if none is called "Hand", the left-hand tools
        // hang from the arm itself.
        var leftHand = model.leftArm.SceneObject.Children.FirstOrDefault(c => c.Name == "Hand") ?? model.leftArm.SceneObject;
        // Initialiser members run from top to bottom and VaccineCan fills spray, so wateringCan
        // must stay above waterParticel.
        var tools = farmer.AddComponent(new TaskObjects
        {
            seedBucket = SeedBucket(b, leftHand),
            wateringCan = VaccineCan(b, hand, out var spray),
            sharpAxe = Spade(b, hand),
            watermelon = Melon(b, model.body.SceneObject),
            WashingBucket = WashingBucket(b, leftHand, hand),
            eggBag = EggBasket(b, leftHand),
            egg = b.Sphere("Egg in hand", 0.07f, ModelBuilder.Paint(EggShell, 0.4f), new Vector3(0f, -0.08f, -0.03f), hand, segments: 8),
            waterParticel = spray,
        });
        tools.egg!.Transform.LocalScale = new Vector3(1f, 1.3f, 1f);
        // A tool added to TaskObjects needs a place in this list too, or it is in sight from the
        // start.
        foreach (var tool in new[] { tools.seedBucket, tools.wateringCan, tools.sharpAxe, tools.watermelon, tools.WashingBucket, tools.eggBag, tools.egg })
            tool!.SetActive(false);
        farmer.AddComponent(new FarmerWork { model = model });
        return tools;
    }

    private static SceneObject SeedBucket(ModelBuilder b, SceneObject hand)
    {
        var bucket = b.Group("Seed bucket", new Vector3(0f, -0.12f, 0f), parent: hand);
        b.Cylinder("Pail", 0.12f, 0.18f, ModelBuilder.Paint(Tin, 0.5f), Vector3.Zero, parent: bucket, segments: 12);
        // The pail is 0.18 tall around its centre, so its rim is at 0.09. The seeds, 0.02 thick at
        // 0.08, end level with it.
        b.Cylinder("Seeds", 0.11f, 0.02f, ModelBuilder.Paint(Color.FromHex(0xE8C25A)), new Vector3(0f, 0.08f, 0f), parent: bucket, segments: 12);
        return bucket;
    }

    private static SceneObject VaccineCan(ModelBuilder b, SceneObject hand, out ParticleSystem spray)
    {
        var can = b.Group("Vaccine can", new Vector3(0f, -0.04f, 0f), parent: hand);
        b.Cylinder("Grip", 0.03f, 0.12f, ModelBuilder.Paint(Handle), Vector3.Zero, parent: can, segments: 8);
        // The parts join end to end: the barrel runs from -0.04 to -0.24, the nozzle from there to
        // -0.34, where the spray group sits. Changing one length means moving everything below it.
        b.Cylinder("Barrel", 0.045f, 0.2f, ModelBuilder.Paint(Medicine, 0.6f), new Vector3(0f, -0.14f, 0f), parent: can, segments: 10);
        b.Cylinder("Nozzle", 0.012f, 0.1f, ModelBuilder.Paint(Tin, 0.8f), new Vector3(0f, -0.29f, 0f), parent: can, segments: 6);
        var tip = b.Group("Spray", new Vector3(0f, -0.34f, 0f), parent: can);
        spray = Effect(tip, Color.FromHex(0xBFE8FF), Vector3.UnitY * -1f, speed: 1.4f, size: 0.06f, seed: 31);
        tip.AddComponent(new ToolParticleSystem { particle = spray });
        // The can and its tip both point to the same particle system, so a lookup on either object
        // reaches the spray.
        can.AddComponent(new ToolParticleSystem { particle = spray });
        return can;
    }

    private static SceneObject Spade(ModelBuilder b, SceneObject hand)
    {
        // Tipped back from the arm, so a raised arm digs the blade into the ground in front.
        var spade = b.Group("Spade", new Vector3(0f, 0.05f, 0f), new Vector3(-40f, 0f, 0f), parent: hand);
        b.Cylinder("Shaft", 0.025f, 0.95f, ModelBuilder.Paint(Handle), new Vector3(0f, -0.42f, 0f), parent: spade, segments: 8);
        b.Box("T grip", new Vector3(0.16f, 0.035f, 0.035f), ModelBuilder.Paint(Handle), new Vector3(0f, 0.06f, 0f), parent: spade);
        // The shaft ends at -0.895 and the blade starts at -0.87, so they overlap slightly and
        // show no gap.
        b.Box("Blade", new Vector3(0.2f, 0.26f, 0.025f), ModelBuilder.Paint(Tin, 0.7f), new Vector3(0f, -1.0f, 0f), parent: spade);
        var soil = b.Group("Soil", new Vector3(0f, -1.1f, 0f), parent: spade);
        var dust = Effect(soil, Color.FromHex(0x8A5F3A), Vector3.UnitY, speed: 1.6f, size: 0.12f, seed: 32);
        // Gravity is set for the soil alone, after Effect has applied the shared settings. Thrown
        // straight up at 1.6, a grain would peak about 0.21 up after 0.27 seconds and be back at
        // its start by 0.53, just inside its 0.6 second life.
        dust.Gravity = new Vector3(0f, -6f, 0f);
        spade.AddComponent(new ToolParticleSystem { particle = dust });
        return spade;
    }

    private static SceneObject Melon(ModelBuilder b, SceneObject body)
    {
        // Parented to the body and not to a hand, so swinging an arm does not move the melon.
        var melon = b.Group("Carried melon", new Vector3(0f, 0.3f, -0.5f), parent: body);
        ChoreModels.MelonBody(b, melon, Vector3.Zero);
        return melon;
    }

    private static SceneObject WashingBucket(ModelBuilder b, SceneObject leftHand, SceneObject rightHand)
    {
        var bucket = b.Group("Washing bucket", new Vector3(0f, -0.15f, 0f), parent: leftHand);
        b.Cylinder("Pail", 0.15f, 0.22f, ModelBuilder.Paint(Color.FromHex(0x2F7DC8), 0.4f), Vector3.Zero, parent: bucket, segments: 12);
        // Flattened to 0.45 of its height and centred just under the pail's rim at 0.11, so the
        // foam bulges over the top.
        b.Sphere("Suds", 0.14f, ModelBuilder.Paint(Color.White, 0.6f), new Vector3(0f, 0.1f, 0f), bucket, segments: 10).Transform.LocalScale = new Vector3(1f, 0.45f, 1f);
        // The sponge hangs from the other hand, outside the bucket's hierarchy. Only the bucket is
        // returned, so hiding it would leave the sponge in view without the ShownWith below.
        var sponge = b.Group("Sponge", new Vector3(0f, -0.08f, -0.02f), parent: rightHand);
        b.Box("Sponge", new Vector3(0.14f, 0.1f, 0.09f), ModelBuilder.Paint(Sponge, 0.1f), Vector3.Zero, parent: sponge);
        var suds = Effect(sponge, Color.White, Vector3.UnitY * -1f, speed: 0.6f, size: 0.09f, seed: 33);
        sponge.AddComponent(new ToolParticleSystem { particle = suds });
        bucket.AddComponent(new ToolParticleSystem { particle = suds });
        // The sponge comes and goes with the bucket.
        bucket.AddComponent(new ShownWith { other = sponge });
        sponge.SetActive(false);
        return bucket;
    }

    private static SceneObject EggBasket(ModelBuilder b, SceneObject hand)
    {
        var basket = b.Group("Egg basket", new Vector3(0f, -0.16f, 0f), parent: hand);
        b.Cylinder("Basket", 0.15f, 0.13f, ModelBuilder.Paint(Wicker, 0.1f), Vector3.Zero, parent: basket, segments: 12);
        b.Cylinder("Handle", 0.012f, 0.3f, ModelBuilder.Paint(Wicker.Scaled(0.8f)), new Vector3(0f, 0.14f, 0f), new Vector3(0f, 0f, 90f), parent: basket, segments: 6)
            .Transform.LocalScale = new Vector3(1f, 1f, 1f);
        // This egg is part of the basket and shows whenever the basket does; the egg carried in
        // the hand is a separate object.
        b.Sphere("Egg", 0.05f, ModelBuilder.Paint(EggShell, 0.4f), new Vector3(0.04f, 0.08f, 0f), basket, segments: 6);
        return basket;
    }

    /// <summary>A small effect that stays hidden until a chore shows and plays it.</summary>
    private static ParticleSystem Effect(SceneObject at, Color color, Vector3 direction, float speed, float size, int seed)
    {
        var o = new SceneObject("Effect", at);
        var ps = o.AddComponent(new ParticleSystem(seed));
        // The preset goes first because the lines below replace some of its settings; applied
        // later, it could undo them.
        ps.ApplyPreset(ParticlePreset.Spray);
        ps.Direction = direction;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.EmissionRate = 40f;
        ps.Lifetime = 0.6f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        // At 40 particles a second living 0.6 seconds, about 24 are alive at once, well under this
        // cap. Raising the rate or lifetime past 60 together would make the cap cut the effect
        // short.
        ps.MaxParticles = 60;
        ps.PlayOnAwake = true;
        // Only the effect's own object is hidden here, so showing the tool is not enough: the
        // object holding the returned system has to be activated as well.
        o.SetActive(false);
        return ps;
    }
}

/// <summary>Shows and hides another object along with its own (a tool with a part in the other hand).</summary>
public sealed class ShownWith : Behaviour
{
    /// <summary>
    /// Set in the initialiser, before the component is added, so the first OnEnable already finds
    /// it. When null, both handlers do nothing.
    /// </summary>
    public SceneObject? other;

    protected override void OnEnable() => other?.SetActive(true);

    protected override void OnDisable()
    {
        // The two objects sit in different branches, so the other may already be destroyed when
        // this one is disabled during teardown. The pattern also fails on null.
        if (other is { IsDestroyed: false }) other.SetActive(false);
    }
}
