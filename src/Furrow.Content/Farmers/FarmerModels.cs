/*
 * Assembles a farmer out of primitive shapes and hands back a FarmerModel ready to be posed and
 * dressed. Build lays down the pivots first, then the fixed head, hands and neck, then one piece
 * per shirt, trousers, shoes and hair index. Each piece goes into a CharacterStore list, and its
 * parts on other pivots are linked to it there, so a limb part swings with its limb but belongs to
 * one outfit piece. Pieces are added in rising index order, which keeps a piece's list position
 * equal to its number. ApplyOutfit comes last, once the lists are full.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.OnFoot;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Farmers;

/// <summary>
/// Round, friendly low-poly farmers from primitives: a big head, a round belly, short limbs on
/// pivots at the shoulders and hips. Every outfit piece is its own object (hidden until worn), its
/// parts spread over the body and the limbs. The model's origin is at the feet; it faces -Z.
/// </summary>
public static class FarmerModels
{
    /// <summary>
    /// Height of the hip pivots above the feet. Shoes subtracts it again to find the ground, but
    /// the leg lengths in Pant are plain numbers, so changing this means adjusting those as well.
    /// </summary>
    private const float HipY = 0.74f;

    private static readonly Color Ink = Color.FromHex(0x2B2420);
    private static readonly Color EyeWhite = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// Never painted pure: Head mixes it into the farmer's own skin colour for the cheeks.
    /// </summary>
    private static readonly Color Blush = Color.FromHex(0xF28A8A);

    /// <summary>
    /// Builds farmer <paramref name="farmerIndex"/>'s model with as many pieces of each kind as
    /// the farmer's profile lists (the wardrobe's count without a profile), wearing piece 0 of each.
    /// </summary>
    public static FarmerModel Build(int farmerIndex, SceneObject? parent = null)
    {
        // The look supplies colours and drawn variants; the profile, which may be null, only
        // decides how many pieces are built.
        var look = FarmerWardrobe.For(farmerIndex);
        var farmer = FarmerOutfit.Farmer(farmerIndex);
        // A profile count wins only when it is above zero; otherwise the number of drawn variants
        // is used. With 5 shirts in the profile and 3 drawn, five are built and look.Shirt is
        // asked for 3 and 4 too, so the look's getters must cope with an index past their array.
        int Count(SkinType kind, int drawn) => farmer is not null && FarmerOutfit.Count(farmer, kind) > 0 ? FarmerOutfit.Count(farmer, kind) : drawn;

        var b = new ModelBuilder(look.Name + " Model", parent);
        var store = b.Root.AddComponent(new CharacterStore());
        var skin = ModelBuilder.Paint(look.Skin, 0.1f);

        // Pivots: the body bobs; arms hang from the shoulders, legs from the hips.
        var body = b.Group("Body", new Vector3(0f, HipY, 0f));
        // The arm pivots and their tilts mirror each other across x = 0, so one offset serves both
        // sides.
        float shoulder = look.Female ? 0.29f : 0.32f;
        var leftArm = b.Group("Left Arm", new Vector3(-shoulder, 0.52f, 0f), new Vector3(0f, 0f, -7f), body);
        var rightArm = b.Group("Right Arm", new Vector3(shoulder, 0.52f, 0f), new Vector3(0f, 0f, 7f), body);
        // Head and arms are children of the body and follow its bob. The legs below are not, so
        // the feet stay where they are while the body moves.
        var head = b.Group("Head", new Vector3(0f, 0.76f, 0f), parent: body);
        // The scale reaches everything parented to the head, hair included: a face of radius 0.235
        // ends up at about 0.268. Sizes and offsets in Head and Hair are therefore given before
        // scaling.
        head.Transform.LocalScale = new Vector3(1.14f); // a big friendly head
        var leftLeg = b.Group("Left Leg", new Vector3(-0.12f, HipY, 0f));
        var rightLeg = b.Group("Right Leg", new Vector3(0.12f, HipY, 0f));

        Head(b, head, look, skin);
        // The order is left, then right, and hands[1] below relies on it. The hands hang on the
        // arm pivots and not on a sleeve, so they stay when the shirt changes.
        var hands = new[] { leftArm, rightArm }.Select(arm => b.Sphere("Hand", 0.078f, skin, new Vector3(0f, -0.45f, 0f), arm, segments: 10)).ToArray();
        b.Capsule("Neck", 0.09f, 0.2f, skin, new Vector3(0f, 0.66f, 0f), parent: body);

        // Each of the four loops passes its index on, both to pick the look and to name the piece.
        // They must run upwards without gaps, or the store's positions no longer match the piece
        // numbers.
        for (int i = 0; i < Count(SkinType.shirt, look.Shirts.Length); i++)
            Shirt(b, store, body, leftArm, rightArm, look, look.Shirt(i), i);
        for (int i = 0; i < Count(SkinType.pent, look.Pants.Length); i++)
            Pant(b, store, body, leftLeg, rightLeg, look, look.Pant(i), skin, i);
        for (int i = 0; i < Count(SkinType.shoes, look.Shoes.Length); i++)
            Shoes(b, store, leftLeg, rightLeg, look.Shoe(i), i);
        for (int i = 0; i < Count(SkinType.hairs, look.Hairs.Length); i++)
            Hair(b, store, head, look, look.Hair(i), i);

        // Collects the pivots that were made above, along with the store, so that later code can
        // move limbs and change pieces without searching the hierarchy by name.
        var model = b.Root.AddComponent(new FarmerModel
        {
            farmerIndex = farmerIndex,
            pieces = store,
            body = body.Transform,
            head = head.Transform,
            leftArm = leftArm.Transform,
            rightArm = rightArm.Transform,
            leftLeg = leftLeg.Transform,
            rightLeg = rightLeg.Transform,
            rightHand = hands[1].Transform,
        });
        // Has to follow the loops, since the four zeros are positions in the lists they fill.
        model.ApplyOutfit(0, 0, 0, 0);
        return model;
    }

    /// <summary>
    /// Adds the features that no outfit changes. They are parented straight to the head and never
    /// entered in the store. The face looks along -Z, so a more negative z lies further forward.
    /// </summary>
    private static void Head(ModelBuilder b, SceneObject head, FarmerLook look, Material skin)
    {
        b.Sphere("Face", 0.235f, skin, new Vector3(0f, 0.06f, 0f), head, segments: 16);
        var ink = ModelBuilder.Paint(Ink, 0.4f);
        var white = ModelBuilder.Paint(EyeWhite, 0.6f);
        // The side factor mirrors x positions and tilts, so each feature is written once for both
        // halves of the face.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = b.Sphere("Eye", 0.034f, ink, new Vector3(side * 0.085f, 0.09f, -0.205f), head, segments: 8);
            eye.Transform.LocalScale = new Vector3(1f, 1.25f, 0.8f);
            // The 0.012 shift is not multiplied by side, so both glints fall on the same side of
            // their eyes, at x = -0.073 and 0.097, as under one light. The eye's front lies at
            // about z = -0.232, so a centre at -0.235 keeps the glint visible.
            b.Sphere("Sparkle", 0.011f, white, new Vector3(side * 0.085f + 0.012f, 0.105f, -0.235f), head, segments: 6);
            // Blending from the skin keeps the blush in tune with each farmer: 70% of the way to
            // Blush for a female look, 45% otherwise.
            var cheek = b.Sphere("Cheek", 0.045f, ModelBuilder.Paint(Color.Lerp(look.Skin, Blush, look.Female ? 0.7f : 0.45f)), new Vector3(side * 0.14f, 0.0f, -0.18f), head, segments: 8);
            cheek.Transform.LocalScale = new Vector3(1f, 0.7f, 0.6f);
            b.Sphere("Ear", 0.05f, skin, new Vector3(side * 0.23f, 0.05f, 0.01f), head, segments: 8).Transform.LocalScale = new Vector3(0.6f, 1f, 0.9f);
            // The eye reaches up to 0.09 + 0.034 * 1.25 = 0.1325, so a lash centred at 0.135 rests
            // on its upper edge.
            if (look.Female)
                b.Box("Lash", new Vector3(0.05f, 0.012f, 0.012f), ink, new Vector3(side * 0.095f, 0.135f, -0.205f), new Vector3(0f, 0f, side * -18f), head);
        }
        // Slightly darker than the skin, so the nose stands out from a face of the same colour.
        b.Sphere("Nose", 0.048f, ModelBuilder.Paint(look.Skin.Scaled(0.92f), 0.1f), new Vector3(0f, 0.035f, -0.235f), head, segments: 8);
        // Capsules stand upright by default; the 90 degree turn about Z lays this one across the
        // face.
        var mouth = b.Capsule("Smile", 0.014f, 0.1f, ModelBuilder.Paint(Color.FromHex(0x8E3B2E)), new Vector3(0f, -0.045f, -0.215f), new Vector3(0f, 0f, 90f), head);
        mouth.Transform.LocalScale = new Vector3(1f, 1f, 0.6f);
    }

    /// <summary>
    /// Builds one shirt in two places: the torso group on the body, which is the piece the store
    /// lists, and a sleeve group on each arm, linked to that piece.
    /// </summary>
    private static void Shirt(ModelBuilder b, CharacterStore store, SceneObject body, SceneObject leftArm, SceneObject rightArm,
        FarmerLook look, ShirtLook shirt, int index)
    {
        var cloth = ModelBuilder.Paint(shirt.Main, 0.08f);
        var trim = ModelBuilder.Paint(shirt.Trim, 0.12f);
        var piece = b.Group("Shirt " + index, Vector3.Zero, parent: body);
        float width = look.Female ? 0.92f : 1f;
        var torso = b.Sphere("Torso", 0.33f, cloth, new Vector3(0f, 0.3f, 0f), piece, segments: 18);
        // The squash leaves the torso's front at 0.33 * 0.86 = 0.284 before its centre. The trims
        // below sit near z = -0.28 for that reason and need moving if this depth changes.
        torso.Transform.LocalScale = new Vector3(width, 1.04f, 0.86f);
        b.Sphere("Shoulders", 0.2f, cloth, new Vector3(0f, 0.53f, 0f), piece, segments: 12).Transform.LocalScale = new Vector3(width * 1.45f, 0.6f, 1.05f);
        // A style without a case here keeps the bare torso and shoulders.
        switch (shirt.Style)
        {
            case ShirtStyle.Stripes:
                // Each stripe is a sphere flattened to a disc, a touch wider than the torso (0.333
                // against 0.33) so its rim shows. The middle one lies near the torso's centre at
                // 0.3 and keeps full width; the others shrink to 0.94 to follow the curve. The
                // exact comparison with 0.31f holds because y comes from the same literal.
                foreach (float y in new[] { 0.16f, 0.31f, 0.46f })
                {
                    var band = b.Sphere("Stripe", 0.333f, trim, new Vector3(0f, y, 0f), piece, segments: 18);
                    band.Transform.LocalScale = new Vector3(width * (y == 0.31f ? 1f : 0.94f), 0.08f, 0.87f);
                }
                break;
            case ShirtStyle.Buttons:
                // Buttons further from y = 0.3 are set back to follow the belly's curve: at 0.32 z
                // is about -0.278, at 0.44 about -0.263.
                foreach (float y in new[] { 0.44f, 0.32f, 0.2f })
                    b.Sphere("Button", 0.026f, trim, new Vector3(0f, y, -0.28f + MathF.Abs(y - 0.3f) * 0.12f), piece, segments: 6);
                b.Box("Collar L", new Vector3(0.1f, 0.03f, 0.08f), trim, new Vector3(-0.06f, 0.62f, -0.13f), new Vector3(0f, 25f, -20f), piece);
                b.Box("Collar R", new Vector3(0.1f, 0.03f, 0.08f), trim, new Vector3(0.06f, 0.62f, -0.13f), new Vector3(0f, -25f, 20f), piece);
                break;
            case ShirtStyle.Pocket:
                b.Box("Pocket", new Vector3(0.11f, 0.1f, 0.02f), trim, new Vector3(0.13f, 0.42f, -0.25f), new Vector3(-14f, -22f, 0f), piece);
                b.Sphere("Flower", 0.028f, ModelBuilder.Paint(Color.FromHex(0xFFD23F)), new Vector3(0.13f, 0.49f, -0.255f), piece, segments: 6);
                break;
            case ShirtStyle.Scarf:
                b.Cylinder("Scarf", 0.15f, 0.07f, trim, new Vector3(0f, 0.63f, -0.01f), parent: piece, segments: 14);
                b.Box("Scarf tail", new Vector3(0.07f, 0.16f, 0.03f), trim, new Vector3(0.07f, 0.54f, -0.19f), new Vector3(-20f, 0f, 12f), piece);
                break;
            case ShirtStyle.Hoodie:
                // Positive z is behind the farmer, so the hood rests at the back of the neck.
                var hood = b.Sphere("Hood", 0.17f, cloth, new Vector3(0f, 0.62f, 0.14f), piece, segments: 12);
                hood.Transform.LocalScale = new Vector3(1.2f, 0.7f, 0.8f);
                b.Box("Pouch", new Vector3(0.26f, 0.1f, 0.02f), trim, new Vector3(0f, 0.16f, -0.275f), new Vector3(-12f, 0f, 0f), piece);
                b.Cylinder("String L", 0.009f, 0.12f, trim, new Vector3(-0.045f, 0.5f, -0.255f), parent: piece, segments: 5);
                b.Cylinder("String R", 0.009f, 0.12f, trim, new Vector3(0.045f, 0.5f, -0.255f), parent: piece, segments: 5);
                break;
        }
        store.playerShirts.Add(piece);
        foreach (var arm in new[] { leftArm, rightArm })
        {
            // Placed at the arm's own origin, so the sleeve turns about the shoulder together with
            // the hand.
            var sleeve = b.Group("Sleeve " + index, Vector3.Zero, parent: arm);
            b.Capsule("Sleeve", 0.082f, 0.44f, cloth, new Vector3(0f, -0.17f, 0f), parent: sleeve);
            if (shirt.Style is ShirtStyle.Stripes or ShirtStyle.Hoodie)
                b.Cylinder("Cuff", 0.086f, 0.05f, trim, new Vector3(0f, -0.35f, 0f), parent: sleeve, segments: 10);
            // Without the link the sleeves would not be tied to their shirt, since only the torso
            // group is in the list.
            store.Link(piece, sleeve);
        }
    }

    /// <summary>
    /// Builds one pair of trousers: seat, belt and extras on the body, a part on each leg. Build
    /// draws no legs of its own, so every style must supply them here; that is why the skin
    /// material is passed in, for the bare legs under shorts and skirts.
    /// </summary>
    private static void Pant(ModelBuilder b, CharacterStore store, SceneObject body, SceneObject leftLeg, SceneObject rightLeg,
        FarmerLook look, PantLook pant, Material skin, int index)
    {
        var cloth = ModelBuilder.Paint(pant.Main, 0.06f);
        var trim = ModelBuilder.Paint(pant.Trim, 0.2f);
        var piece = b.Group("Trousers " + index, Vector3.Zero, parent: body);
        var seat = b.Sphere("Seat", 0.215f, cloth, new Vector3(0f, 0.03f, 0.01f), piece, segments: 14);
        seat.Transform.LocalScale = new Vector3(look.Female ? 1.2f : 1.2f, 0.75f, 1.05f);
        // Dungarees take the belt in the main cloth, so it blends in with the bib; the other
        // styles show it in the trim colour.
        b.Cylinder("Belt", 0.235f, 0.05f, pant.Style == PantStyle.Dungarees ? cloth : trim, new Vector3(0f, 0.1f, 0f), parent: piece, segments: 16)
            .Transform.LocalScale = new Vector3(look.Female ? 1.2f : 1.25f, 1f, 1.1f);
        if (pant.Style == PantStyle.Dungarees)
        {
            // The bib's front face, near z = -0.292, just clears the torso's at -0.284, and the
            // pocket stands a little further out again. A deeper torso would swallow both.
            b.Box("Bib", new Vector3(0.28f, 0.24f, 0.04f), cloth, new Vector3(0f, 0.3f, -0.272f), new Vector3(-4f, 0f, 0f), piece);
            b.Box("Bib pocket", new Vector3(0.13f, 0.08f, 0.02f), ModelBuilder.Paint(pant.Main.Scaled(0.85f)), new Vector3(0f, 0.3f, -0.296f), new Vector3(-4f, 0f, 0f), piece);
            foreach (float side in new[] { -1f, 1f })
            {
                b.Box("Strap", new Vector3(0.05f, 0.34f, 0.03f), cloth, new Vector3(side * 0.11f, 0.52f, -0.17f), new Vector3(42f, 0f, 0f), piece);
                b.Sphere("Clasp", 0.024f, trim, new Vector3(side * 0.11f, 0.41f, -0.29f), piece, segments: 6);
            }
        }
        if (pant.Style == PantStyle.Skirt)
        {
            var skirt = b.Cone("Skirt", 0.33f, 0.42f, cloth, new Vector3(0f, -0.12f, 0f), parent: piece, segments: 16);
            skirt.Transform.LocalScale = new Vector3(1f, -1f, 0.9f); // wide at the hem
            b.Cylinder("Hem", 0.3f, 0.04f, trim, new Vector3(0f, -0.31f, 0f), parent: piece, segments: 16).Transform.LocalScale = new Vector3(1f, 1f, 0.9f);
        }
        store.playerPents.Add(piece);
        foreach (var leg in new[] { leftLeg, rightLeg })
        {
            var part = b.Group("Trouser leg " + index, Vector3.Zero, parent: leg);
            // Hems and cuffs are given a slightly larger radius than the leg they ring, such as
            // 0.12 around 0.115, so that the trim is not hidden inside the cloth. Plain trousers,
            // cuffs and dungarees share the default leg.
            switch (pant.Style)
            {
                case PantStyle.Shorts:
                    b.Capsule("Short leg", 0.112f, 0.34f, cloth, new Vector3(0f, -0.14f, 0f), parent: part);
                    b.Cylinder("Hem", 0.114f, 0.04f, trim, new Vector3(0f, -0.27f, 0f), parent: part, segments: 10);
                    b.Capsule("Shin", 0.075f, 0.44f, skin, new Vector3(0f, -0.45f, 0f), parent: part);
                    break;
                case PantStyle.Skirt:
                    b.Capsule("Leg", 0.078f, 0.7f, skin, new Vector3(0f, -0.33f, 0f), parent: part);
                    break;
                default:
                    b.Capsule("Leg", 0.115f, 0.64f, cloth, new Vector3(0f, -0.31f, 0f), parent: part);
                    if (pant.Style == PantStyle.Cuffs)
                        b.Cylinder("Cuff", 0.12f, 0.07f, trim, new Vector3(0f, -0.56f, 0f), parent: part, segments: 10);
                    break;
            }
            store.Link(piece, part);
        }
    }

    /// <summary>
    /// Builds one pair of shoes. Nothing of it lies on the body, so one shoe has to stand for the
    /// pair in the store.
    /// </summary>
    private static void Shoes(ModelBuilder b, CharacterStore store, SceneObject leftLeg, SceneObject rightLeg, ShoeLook shoe, int index)
    {
        var main = ModelBuilder.Paint(shoe.Main, 0.3f);
        var sole = ModelBuilder.Paint(shoe.Sole, 0.1f);
        SceneObject? piece = null;
        foreach (var leg in new[] { leftLeg, rightLeg })
        {
            var part = b.Group("Shoe " + index, Vector3.Zero, parent: leg);
            // Shoe height measured down from the hip pivot: -0.74 + 0.07 = -0.67. The sole is
            // centred 0.05 lower and is 0.04 thick, so its underside lands at -0.74, exactly the
            // model's ground level.
            float foot = -HipY + 0.07f;
            b.Box("Sole", new Vector3(0.17f, 0.04f, 0.29f), sole, new Vector3(0f, foot - 0.05f, -0.05f), parent: part);
            b.Box("Upper", new Vector3(0.15f, 0.1f, 0.2f), main, new Vector3(0f, foot, -0.02f), parent: part);
            var toe = b.Sphere("Toe", 0.085f, main, new Vector3(0f, foot - 0.01f, -0.13f), part, segments: 10);
            toe.Transform.LocalScale = new Vector3(1f, 0.7f, 1f);
            switch (shoe.Style)
            {
                case ShoeStyle.Wellies:
                    // The shaft runs from foot + 0.01 to foot + 0.33, which is where the rim is
                    // centred; change the height and the rim must move too.
                    b.Cylinder("Shaft", 0.1f, 0.32f, main, new Vector3(0f, foot + 0.17f, 0f), parent: part, segments: 12);
                    b.Cylinder("Rim", 0.105f, 0.04f, sole, new Vector3(0f, foot + 0.33f, 0f), parent: part, segments: 12);
                    break;
                case ShoeStyle.Sneakers:
                    // A little wider than the upper, 0.155 against 0.15, so the stripe shows on
                    // both sides of the shoe.
                    b.Box("Stripe", new Vector3(0.155f, 0.03f, 0.12f), sole, new Vector3(0f, foot + 0.01f, -0.03f), parent: part);
                    b.Box("Lace", new Vector3(0.08f, 0.02f, 0.07f), sole, new Vector3(0f, foot + 0.055f, -0.08f), parent: part);
                    break;
                default:
                    b.Cylinder("Ankle", 0.095f, 0.12f, main, new Vector3(0f, foot + 0.07f, 0f), parent: part, segments: 10);
                    b.Box("Lace", new Vector3(0.06f, 0.02f, 0.08f), ModelBuilder.Paint(Color.FromHex(0xE8D9A8)), new Vector3(0f, foot + 0.055f, -0.09f), parent: part);
                    break;
            }
            // The first pass, the left leg, registers its shoe as the piece; the second links the
            // right shoe to it. Adding both to the list would give each pair two positions and
            // break the match with the index.
            if (piece is null)
            {
                piece = part;
                store.playerShoes.Add(piece);
            }
            else
            {
                store.Link(piece, part);
            }
        }
    }

    /// <summary>
    /// Builds one hairstyle as a single group on the head, so nothing needs linking. Moustache and
    /// beard belong to the group too, and therefore change along with the hair.
    /// </summary>
    private static void Hair(ModelBuilder b, CharacterStore store, SceneObject head, FarmerLook look, HairLook hair, int index)
    {
        var m = ModelBuilder.Paint(hair.Main, 0.2f);
        var piece = b.Group("Hair " + index, Vector3.Zero, parent: head);
        // The cap sits a little back, so the face stays clear.
        var cap = b.Sphere("Cap", 0.25f, m, new Vector3(0f, 0.135f, 0.035f), piece, segments: 14);
        cap.Transform.LocalScale = new Vector3(1.02f, 0.68f, 1f);
        b.Sphere("Back", 0.235f, m, new Vector3(0f, 0.05f, 0.07f), piece, segments: 14).Transform.LocalScale = new Vector3(1.02f, 0.85f, 0.85f);
        switch (hair.Style)
        {
            case HairStyle.Quiff:
                var quiff = b.Capsule("Quiff", 0.08f, 0.34f, m, new Vector3(0f, 0.3f, -0.1f), new Vector3(0f, 0f, 90f), piece);
                quiff.Transform.LocalScale = new Vector3(1f, 1f, 1.2f);
                b.Sphere("Quiff tip", 0.09f, m, new Vector3(0.02f, 0.31f, -0.18f), piece, segments: 10);
                break;
            case HairStyle.Spiky:
                for (int i = 0; i < 7; i++)
                {
                    // Fans seven spikes from -66 to 66 degrees in steps of 22, with the middle one
                    // upright.
                    float a = (i - 3) * 22f;
                    var spike = b.Cone("Spike", 0.07f, 0.17f, m, Vector3.Zero, new Vector3(i % 2 == 0 ? -15f : 10f, 0f, a), piece, segments: 6);
                    // Finds which way the spike points by turning the up axis by the same angle,
                    // leaving out the small forward or backward lean. It is needed before the
                    // spike can be placed, hence the zero position at creation.
                    var dir = Vector3.Transform(Vector3.UnitY, MathX.FromEulerDegrees(new Vector3(0f, 0f, a)));
                    // Puts the spike 0.23 out from a centre inside the head, with odd ones 0.06
                    // further back to form two staggered rows. For i = 3 the angle is 0, giving
                    // (0, 0.33, 0.09).
                    spike.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.03f + (i % 2) * 0.06f) + dir * 0.23f;
                }
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 9; i++)
                {
                    // Nine curls stand 40 degrees apart on a ring of radius 0.2; dividing by 9
                    // stops short of a full turn, so the last does not land on the first. Their
                    // height waves between 0.17 and 0.27, twice per round.
                    float a = i / 9f * MathF.Tau;
                    b.Sphere("Curl", 0.085f, m, new Vector3(MathF.Cos(a) * 0.2f, 0.22f + 0.05f * MathF.Sin(a * 2f), 0.03f + MathF.Sin(a) * 0.2f), piece, segments: 8);
                }
                b.Sphere("Top curl", 0.11f, m, new Vector3(0f, 0.3f, 0.02f), piece, segments: 10);
                break;
            case HairStyle.Long:
                // Hangs behind the head at positive z, while the fringe is the only part of this
                // style brought round to the front.
                var fall = b.Capsule("Fall", 0.2f, 0.62f, m, new Vector3(0f, -0.1f, 0.1f), parent: piece);
                fall.Transform.LocalScale = new Vector3(1.25f, 1f, 0.7f);
                b.Sphere("Fringe", 0.12f, m, new Vector3(-0.08f, 0.22f, -0.15f), piece, segments: 10).Transform.LocalScale = new Vector3(1.3f, 0.6f, 0.8f);
                break;
            case HairStyle.Ponytail:
                b.Sphere("Tie", 0.06f, ModelBuilder.Paint(Color.FromHex(0xFFD23F)), new Vector3(0f, 0.2f, 0.24f), piece, segments: 8);
                var tail = b.Capsule("Tail", 0.08f, 0.42f, m, new Vector3(0f, 0.04f, 0.31f), new Vector3(-20f, 0f, 0f), piece);
                tail.Transform.LocalScale = new Vector3(1.2f, 1f, 1f);
                break;
            case HairStyle.Bun:
                b.Sphere("Bun", 0.12f, m, new Vector3(0f, 0.36f, 0.06f), piece, segments: 12);
                b.Cylinder("Band", 0.08f, 0.04f, ModelBuilder.Paint(Color.FromHex(0xE8553F)), new Vector3(0f, 0.28f, 0.05f), parent: piece, segments: 10);
                break;
            case HairStyle.Pigtails:
                foreach (float side in new[] { -1f, 1f })
                {
                    b.Sphere("Tie", 0.045f, ModelBuilder.Paint(Color.FromHex(0xFFFFFF)), new Vector3(side * 0.24f, 0.1f, 0.06f), piece, segments: 8);
                    b.Capsule("Pigtail", 0.07f, 0.32f, m, new Vector3(side * 0.3f, -0.03f, 0.07f), new Vector3(0f, 0f, side * 25f), piece);
                }
                break;
        }
        // Facial hair is added after the switch, so it can go with any hairstyle and takes the
        // same material.
        if (hair.Moustache)
        {
            // The halves are tilted to 72 and 108 degrees, mirror images that slope away from the
            // nose.
            foreach (float side in new[] { -1f, 1f })
                b.Capsule("Moustache", 0.03f, 0.13f, m, new Vector3(side * 0.05f, -0.005f, -0.225f), new Vector3(0f, 0f, 90f + side * 18f), piece);
        }
        if (hair.Beard)
        {
            // Set low and back enough that its surface at mouth height is near z = -0.215, where
            // the smile is centred, so the front of the smile still shows.
            var beard = b.Sphere("Beard", 0.17f, m, new Vector3(0f, -0.1f, -0.1f), piece, segments: 12);
            beard.Transform.LocalScale = new Vector3(1.05f, 0.75f, 0.75f);
        }
        _ = look;
        // Position in this list is the hair's index, so each call must add exactly one piece.
        store.playerHairs.Add(piece);
    }
}
