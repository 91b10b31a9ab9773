using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>The farm shop's display: buying shows the goods behind a blink of the screen, selling takes them away. No coins change hands.</summary>
public sealed class ShopItemController : Behaviour
{
    public const float DimmerSeconds = 2f;

    public List<SceneObject?> shopItem = new();

    public void BuyItems() => Show(true);

    public void SellItems() => Show(false);

    public void disableDimmer() => ScreenBlink.Hide(ScreenBlink.Dimmer);

    private void Show(bool value)
    {
        ScreenBlink.Blink(ScreenBlink.Dimmer);
        foreach (var item in shopItem) item?.SetActive(value);
        Invoke(disableDimmer, DimmerSeconds);
        Enabled = false;
    }
}
