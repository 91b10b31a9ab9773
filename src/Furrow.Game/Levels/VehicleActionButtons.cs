using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;


namespace Furrow.Game.Levels;

/// <summary>
/// The driving panel's action buttons. For now it holds the task button, whose picture and
/// texts the HUD switches with the implement; the driving actions come with the vehicles.
/// </summary>
public sealed class VehicleActionButtons : Behaviour
{
    public Button? doTaskButton;
    public Picture? doTaskButtonImage;
    public Label? doTaskButtonText;
    public Label? doTaskButtonText1;

    /// <summary>Six pictures: off and on for the cultivator, the seed drill and the water tank.</summary>
    public Sprite?[] doTaskButtonSprites = new Sprite?[6];

    public Button? refuelButton;

    protected override void Awake()
    {
        refuelButton?.onClick.AddListener(FuelRefill);
    }

    /// <summary>Asks every active fuel station to fill the tank.</summary>
    public void FuelRefill()
    {
        AudioManager.instance?.Play_ClickButtonSound();
        EventManager.FillFuel();
    }
}
