using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// A farmer's model: the outfit pieces it can wear and the limb pivots the walk animation and
/// the tools use. Arms and legs swing about their local X axis at the shoulder and the hip.
/// </summary>
public sealed class FarmerModel : Behaviour
{
    /// <summary>0 the male farmer, 1 the female farmer.</summary>
    public int farmerIndex;

    public CharacterStore pieces = null!;

    /// <summary>Everything above the hips; it bobs while walking.</summary>
    public Transform body = null!;
    public Transform head = null!;
    public Transform leftArm = null!;
    public Transform rightArm = null!;
    public Transform leftLeg = null!;
    public Transform rightLeg = null!;

    /// <summary>Where a tool is held.</summary>
    public Transform rightHand = null!;

    /// <summary>Puts on these pieces; an index the model does not have puts on piece 0 of that kind.</summary>
    public void ApplyOutfit(int shirt, int pant, int shoes, int hair)
    {
        WearOrFirst(SkinType.shirt, shirt);
        WearOrFirst(SkinType.pent, pant);
        WearOrFirst(SkinType.shoes, shoes);
        WearOrFirst(SkinType.hairs, hair);
    }

    /// <summary>The pieces worn, -1 for a kind with nothing shown.</summary>
    public (int Shirt, int Pant, int Shoes, int Hair) WornOutfit =>
        (pieces.Worn(SkinType.shirt), pieces.Worn(SkinType.pent), pieces.Worn(SkinType.shoes), pieces.Worn(SkinType.hairs));

    private void WearOrFirst(SkinType kind, int index)
    {
        if (!pieces.Wear(kind, index)) pieces.Show(kind, 0);
    }
}
