using Furrow.Game.Core;
using Furrow.Game.Menus.Farmers;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Farmers;

/// <summary>One piece button of the outfit panel: its lock badge and its "looked at" ring.</summary>
public sealed record PieceButton(int Farmer, SkinType Kind, int Index, Button Button, Widget Lock, Widget Ring);

/// <summary>Keeps the piece buttons telling the truth: locks from the profile, the ring on the piece looked at, the piece's name.</summary>
public sealed class FarmerSelectionView : Behaviour
{
    public FarmerSelectionMenuManager screen = null!;
    public FarmersStore store = null!;
    public List<PieceButton> buttons = new();
    public Label? pieceName;

    protected override void LateUpdate()
    {
        int shown = store.currentIndex;
        var farmer = FarmerOutfit.Farmer(shown);
        var kind = screen.skinType;
        int looked = DataConstants.currentlySelectedSkin;
        foreach (var b in buttons)
        {
            if (b.Farmer != shown || b.Kind != kind) continue;
            bool locked = farmer is null || FarmerOutfit.Record(farmer, b.Kind, b.Index) is not { isLocked: false };
            b.Lock.Visible = locked;
            b.Ring.Visible = b.Index == looked;
        }
        if (pieceName is not null)
        {
            var look = FarmerWardrobe.For(shown);
            pieceName.Text = kind switch
            {
                SkinType.shirt => look.Shirt(looked).Name,
                SkinType.pent => look.Pant(looked).Name,
                SkinType.shoes => look.Shoe(looked).Name,
                _ => look.Hair(looked).Name,
            };
        }
    }
}
