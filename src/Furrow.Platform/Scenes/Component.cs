namespace Furrow.Platform.Scenes;

/// <summary>
/// A piece attached to a scene object. The engine calls it when it is created, becomes active,
/// becomes inactive and is removed; behaviours add the per-frame callbacks.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    internal bool awoken;
    internal bool live;      // enabled and active in hierarchy, OnEnable delivered
    internal bool destroyed;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True once removed (or its object removed); a removed component must not be used.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            sceneObject?.RefreshComponent(this);
        }
    }

    public T? GetComponent<T>() where T : class => sceneObject?.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject?.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject?.GetComponentInChildren<T>(includeInactive);

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Once, when the object is first active (right away if it is created active).</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes enabled and active in the hierarchy.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Each time the component stops being enabled and active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>When the component or its object is removed (end of frame).</summary>
    protected virtual void OnDestroy() { }
}
