/*
 * Holds the fixed tables of clothes and hair for the two farmers and the lookups into them. A
 * caller picks a farmer's look with For, then asks it for a piece by kind and index; PieceName
 * does both steps when only the name is wanted. An index is brought into range at the last step,
 * so a farmer or piece number outside the tables still yields a look. The tables are built once
 * and shared by all callers.
 */
using Furrow.Game.Core;
using Furrow.Platform.Rendering;

namespace Furrow.Content.Farmers;

public enum ShirtStyle { Plain, Stripes, Buttons, Pocket, Scarf, Hoodie }

public enum PantStyle { Jeans, Cuffs, Shorts, Dungarees, Skirt }

public enum ShoeStyle { Boots, Wellies, Sneakers }

/// <summary>
/// A style is not a piece: several pieces can share one and differ in colour or facial hair, as
/// Walt's "Brown crop" and "Silver" are both Short.
/// </summary>
public enum HairStyle { Short, Quiff, Spiky, Curly, Long, Ponytail, Bun, Pigtails }

public readonly record struct ShirtLook(string Name, Color Main, Color Trim, ShirtStyle Style);

public readonly record struct PantLook(string Name, Color Main, Color Trim, PantStyle Style);

public readonly record struct ShoeLook(string Name, Color Main, Color Sole, ShoeStyle Style);

/// <summary>
/// Moustache and Beard default to false, so a table entry names them only when it has them.
/// </summary>
public readonly record struct HairLook(string Name, Color Main, HairStyle Style, bool Moustache = false, bool Beard = false);

/// <summary>How one farmer looks: skin and the wardrobe, piece i of a kind matching profile record i.</summary>
public sealed record FarmerLook(string Name, bool Female, Color Skin, Color Eyes,
    ShirtLook[] Shirts, PantLook[] Pants, ShoeLook[] Shoes, HairLook[] Hairs)
{
    /// <summary>
    /// Wrap turns an index into a valid one: with six shirts, 7 gives 1 and -1 gives 5, because
    /// adding n lifts the negative remainder that C# returns. Each array needs at least one entry,
    /// since a length of zero would divide by zero.
    /// </summary>
    public ShirtLook Shirt(int i) => Shirts[Wrap(i, Shirts.Length)];
    public PantLook Pant(int i) => Pants[Wrap(i, Pants.Length)];
    public ShoeLook Shoe(int i) => Shoes[Wrap(i, Shoes.Length)];
    public HairLook Hair(int i) => Hairs[Wrap(i, Hairs.Length)];

    // A profile with more pieces than we drew reuses the looks in turn rather than failing.
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}

/// <summary>The two farmers' wardrobes, in the order of the default profile table.</summary>
public static class FarmerWardrobe
{
    /// <summary>
    /// Being a method and not a static field, this can be called from the field initialisers below
    /// whatever order they stand in.
    /// </summary>
    private static Color C(uint rgb) => Color.FromHex(rgb);

    /// <summary>
    /// Position in each array is the piece's identity, because callers pass only an index.
    /// Inserting or reordering entries changes what an existing index shows, while an entry added
    /// at the end leaves the indices already in range alone. The arrays are shared and writable, so
    /// treat them as read-only.
    /// </summary>
    public static readonly FarmerLook Walt = new("Walt", Female: false, Skin: C(0xF0C29A), Eyes: C(0x2B2420),
        Shirts:
        [
            new("Red check", C(0xD2402F), C(0x8E231A), ShirtStyle.Stripes),
            new("Denim", C(0x4F7FB8), C(0xF4F1E8), ShirtStyle.Buttons),
            new("Meadow", C(0x5EAE48), C(0xE8D9A8), ShirtStyle.Pocket),
            new("Sunflower", C(0xF2BE2E), C(0xC2452F), ShirtStyle.Scarf),
            new("Plum hoodie", C(0x7C4E9E), C(0xB89BD0), ShirtStyle.Hoodie),
            new("Pumpkin", C(0xEE7B2A), C(0xFFF3DA), ShirtStyle.Stripes),
        ],
        Pants:
        [
            new("Blue jeans", C(0x34507E), C(0x26395A), PantStyle.Jeans),
            new("Cord", C(0x8A5A36), C(0x6C4428), PantStyle.Cuffs),
            new("Dungarees", C(0x3F6FA6), C(0xF2C230), PantStyle.Dungarees),
            new("Olive", C(0x6B7A3A), C(0x4E5A2A), PantStyle.Jeans),
            new("Shorts", C(0xC9A36A), C(0x9C7C4C), PantStyle.Shorts),
        ],
        Shoes:
        [
            new("Work boots", C(0x7A5232), C(0x3A2A1E), ShoeStyle.Boots),
            new("Green wellies", C(0x3F8F3A), C(0x2A4A22), ShoeStyle.Wellies),
            new("Trainers", C(0xE8553F), C(0xF6F6F2), ShoeStyle.Sneakers),
            new("Black boots", C(0x2E2E33), C(0x17171A), ShoeStyle.Boots),
            new("Yellow wellies", C(0xF2C230), C(0x8C6A10), ShoeStyle.Wellies),
        ],
        Hairs:
        [
            new("Brown crop", C(0x6B4526), HairStyle.Short, Moustache: true),
            new("Golden quiff", C(0xE3B35A), HairStyle.Quiff),
            new("Spikes", C(0x2A2522), HairStyle.Spiky),
            new("Ginger curls", C(0xC4622D), HairStyle.Curly, Beard: true),
            new("Silver", C(0xC9C9C4), HairStyle.Short, Moustache: true, Beard: true),
            new("Blue quiff", C(0x3B7BD6), HairStyle.Quiff),
        ]);

    /// <summary>
    /// The same index means a different piece here than for Walt: pants 0 are dungarees for Rosie,
    /// but jeans for him. Names repeat too, such as "Trainers" and "Shorts" in both tables, so
    /// neither an index nor a name identifies a piece without its farmer.
    /// </summary>
    public static readonly FarmerLook Rosie = new("Rosie", Female: true, Skin: C(0xC68B5E), Eyes: C(0x2B2420),
        Shirts:
        [
            new("Rose", C(0xE86F8E), C(0xFFF3F5), ShirtStyle.Buttons),
            new("Sky stripes", C(0x62B6E6), C(0xF4F1E8), ShirtStyle.Stripes),
            new("Daisy", C(0xF7E7A1), C(0x5DBB3F), ShirtStyle.Pocket),
            new("Mint", C(0x6CCCA0), C(0xE8553F), ShirtStyle.Scarf),
            new("Berry hoodie", C(0xB23A5E), C(0xF2A7BD), ShirtStyle.Hoodie),
            new("Lavender", C(0xA98FD8), C(0xFFFFFF), ShirtStyle.Stripes),
        ],
        Pants:
        [
            new("Dungarees", C(0x4B79B0), C(0xF2C230), PantStyle.Dungarees),
            new("Red skirt", C(0xC8322B), C(0x8E231A), PantStyle.Skirt),
            new("Light jeans", C(0x7FA6D2), C(0x5E84B0), PantStyle.Cuffs),
            new("Green skirt", C(0x4F9A4A), C(0x356B32), PantStyle.Skirt),
            new("Shorts", C(0x3E3A5C), C(0x2A2740), PantStyle.Shorts),
        ],
        Shoes:
        [
            new("Red wellies", C(0xD62F24), C(0x6E1812), ShoeStyle.Wellies),
            new("Trainers", C(0x4FB3E8), C(0xFFFFFF), ShoeStyle.Sneakers),
            new("Brown boots", C(0x8A5A36), C(0x3A2A1E), ShoeStyle.Boots),
            new("Polka wellies", C(0xF3A5C0), C(0x9E4D6A), ShoeStyle.Wellies),
            new("Gold trainers", C(0xF2C230), C(0xFFFFFF), ShoeStyle.Sneakers),
        ],
        Hairs:
        [
            new("Auburn ponytail", C(0x9A3F22), HairStyle.Ponytail),
            new("Blonde long", C(0xEBC66E), HairStyle.Long),
            new("Black bun", C(0x221C1A), HairStyle.Bun),
            new("Brown curls", C(0x5A3620), HairStyle.Curly),
            new("Pink pigtails", C(0xF08CB5), HairStyle.Pigtails),
            new("Teal long", C(0x2FA5A0), HairStyle.Long),
        ]);

    /// <summary>The look of farmer 0 (male) or 1 (female); any other index gets the male look.</summary>
    public static FarmerLook For(int farmerIndex) => farmerIndex == 1 ? Rosie : Walt;

    /// <summary>The name of the farmer's piece of the kind.</summary>
    public static string PieceName(int farmer, SkinType kind, int index)
    {
        var look = For(farmer);
        // The last arm takes hair and any kind not listed, so a new kind needs its own arm or it
        // is given a hair name. For example, farmer 1, shoes, index 6 wraps to 1 of 5 and returns
        // "Trainers".
        return kind switch
        {
            SkinType.shirt => look.Shirt(index).Name,
            SkinType.pent => look.Pant(index).Name,
            SkinType.shoes => look.Shoe(index).Name,
            _ => look.Hair(index).Name,
        };
    }
}
