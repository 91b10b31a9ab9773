using Furrow.Game.Core;
using Furrow.Game.OnFoot;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Farmers;

/// <summary>One piece button of the outfit panel: its lock badge and its "looked at" ring.</summary>
public sealed record PieceButton(int Farmer, SkinType Kind, int Index, Button Button, Widget Lock, Widget Ring);

/// <summary>Keeps the piece buttons telling the truth: locks from the profile, the ring on the piece looked at, the piece's name.</summary>
public sealed class FarmerSelectionView : Behaviour
{
    public FarmerSelectionMenuManager screen = null!;
    public FarmersStore store = null!;
    public List<PieceButton> buttons = new();
    public Label? pieceName;

    /// <summary>The name of a farmer's piece of a kind, from the wardrobe.</summary>
    public Func<int, SkinType, int, string>? nameOf;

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
        if (pieceName is not null && nameOf is not null) pieceName.Text = nameOf(shown, kind, looked);
    }
}
