using Furrow.Game.Core;
using Furrow.Game.OnFoot;
using Furrow.Platform.Logging;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Farmers;

/// <summary>
/// The farmers of the menu: the two menu models on the stage (one shown at a time), the pieces
/// of the menu and gameplay models, and where the menu camera looks.
/// </summary>
public sealed class FarmersStore : Behaviour
{
    /// <summary>The farmer screen, whose name label and tab panels follow the shown farmer.</summary>
    public FarmerSelectionMenuManager? farmerSelection;

    /// <summary>Reference only: the orbit camera of the menu.</summary>
    public OrbitCamera? cameraOrbit;

    public CameraFocus currentFocusPoint = CameraFocus.StartMenu;

    /// <summary>The drag layer that turns the stage; shown only while the farmer screen has the focus.</summary>
    public SceneObject? mobileDrag;

    /// <summary>The two menu models, index 0 male, 1 female.</summary>
    public List<SceneObject> farmerPrefabs = new();

    /// <summary>Pieces of the two gameplay models (what each farmer wears in play), by farmer index.</summary>
    public List<CharacterStore> gameplayfarmers = new();

    /// <summary>Pieces of the two menu models, by farmer index.</summary>
    public List<CharacterStore> menusFarmers = new();

    public SceneObject? currentFarmer;

    public Widget? femalesideBar;
    public Widget? maleSideBar;

    /// <summary>The shown farmer: 0 male, 1 female.</summary>
    public int currentIndex;

    public bool male;
    public bool female;

    protected override void OnEnable()
    {
        ChangeCameraFocusPoint(CameraFocus.StartMenu);
        Log.Info("FARMER " + DataConstants.currentlySelectedFarmer);
    }

    protected override void Start()
    {
        currentIndex = DataConstants.currentlySelectedFarmer;
    }

    public void ChangeCameraFocusPoint(CameraFocus focusOn)
    {
        if (focusOn == currentFocusPoint) return;
        currentFocusPoint = focusOn;
        bool drag = focusOn == CameraFocus.FarmerSelection;
        mobileDrag?.SetActive(drag);
        FarmerSelectionMenu.SetMobileDrag?.Invoke(drag);
    }

    public void ShowMaleFarmer() => Show(0);

    public void ShowFemaleFarmer() => Show(1);

    private void Show(int index)
    {
        currentIndex = index;
        currentFarmer?.SetActive(false);
        currentFarmer = (uint)index < (uint)farmerPrefabs.Count ? farmerPrefabs[index] : null;
        currentFarmer?.SetActive(true);
        if (farmerSelection?.currentFarmerName is { } label)
            label.Text = FarmerOutfit.Farmer(index)?.farmerName ?? "";
        if (maleSideBar is not null) maleSideBar.Visible = index == 0;
        if (femalesideBar is not null) femalesideBar.Visible = index == 1;
        male = index == 0;
        female = index == 1;
    }

    public void OnclicMaleFarmer()
    {
        ShowMaleFarmer();
        farmerSelection?.ShowMaleButtonContainer(DataConstants.currentlySelectedContainer);
    }

    public void OnclickFemaleFarmer()
    {
        ShowFemaleFarmer();
        farmerSelection?.ShowFeMaleButtonContainer(DataConstants.currentlySelectedContainer);
    }

    /// <summary>Hides the menu model on screen, whichever it is.</summary>
    public void HideMaleFarmer() => currentFarmer?.SetActive(false);

    /// <summary>The menu pieces of the shown farmer, or null.</summary>
    public CharacterStore? ShownMenuPieces => (uint)currentIndex < (uint)menusFarmers.Count ? menusFarmers[currentIndex] : null;

    /// <summary>The gameplay pieces of the shown farmer, or null.</summary>
    public CharacterStore? ShownGameplayPieces => (uint)currentIndex < (uint)gameplayfarmers.Count ? gameplayfarmers[currentIndex] : null;
}
