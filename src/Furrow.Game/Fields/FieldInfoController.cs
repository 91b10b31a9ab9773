using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>
/// The field card: the machine that works the field (its implement hitched) coming in through
/// the gate is told whose field it is and what grows there; the card goes when it leaves.
/// </summary>
public sealed class FieldInfoController : Behaviour
{
    public ILevelHud? hudMenuManager;
    public string OwnerName = "";
    public string fieldTypeName = "";

    /// <summary>The field zone whose working machine the card waits for; the one beside it unless set.</summary>
    public TaskField? field;

    private bool shown;

    protected override void Start()
    {
        hudMenuManager ??= ActiveHud.Current;
        field ??= GetComponent<TaskField>();
    }

    protected override void Update()
    {
        bool inside = field is { RigInside: true };
        if (inside == shown || hudMenuManager?.gameplayMenu is not { } overlay) return;
        shown = inside;
        if (inside) overlay.fieldCard.Show(OwnerName, fieldTypeName);
        else overlay.fieldCard.Hide();
    }
}
