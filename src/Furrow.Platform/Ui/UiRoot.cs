using Furrow.Platform.Scenes;

namespace Furrow.Platform.Ui;

/// <summary>
/// Hangs a widget tree from a scene object, so the tree belongs to that object's scene and goes
/// with it. Roots with a higher <see cref="SortOrder"/> draw over lower ones and get the pointer
/// first (a popup over its menu). The root widget stretches over the whole canvas and takes the
/// object's name, so paths read "MainMenu/Buttons/Play".
/// </summary>
public sealed class UiRoot : Component
{
    private int sortOrder;
    private bool nameSet;

    public UiRoot()
    {
        Root = new Widget("Root") { Owner = this };
        Root.Stretch();
    }

    public Widget Root { get; }

    internal int Sequence { get; set; }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) UiSystem.Resort();
        }
    }

    /// <summary>Names the root widget (the first part of every path); defaults to the object's name.</summary>
    public string RootName
    {
        get => Root.Name;
        set { Root.Name = value; nameSet = true; }
    }

    public T Add<T>(T widget) where T : Widget => Root.Add(widget);

    protected override void Awake()
    {
        if (!nameSet) Root.Name = SceneObject.Name;
    }

    protected override void OnEnable() => UiSystem.Register(this);

    protected override void OnDisable() => UiSystem.Unregister(this);

    protected override void OnDestroy() => UiSystem.Unregister(this);
}
