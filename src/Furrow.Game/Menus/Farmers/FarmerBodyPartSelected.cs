using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Farmers;

/// <summary>The highlight of the open outfit tab: one of its highlights is shown at a time.</summary>
public sealed class FarmerBodyPartSelected : Behaviour
{
    public List<Widget> selectedSprites = new();

    protected override void Start() => BodypartSelectedSprite(0);

    public void BodypartSelectedSprite(int index)
    {
        foreach (var w in selectedSprites) w.Visible = false;
        if ((uint)index < (uint)selectedSprites.Count) selectedSprites[index].Visible = true;
    }
}
