/*
 * Ties a tree of objects to their components' life callbacks. The constructor, SetParent,
 * SetActive and AddComponent change the tree or its activity, and each change that affects a
 * component ends in RefreshComponent, which compares the wanted state with the component's awoken
 * and live flags and delivers only the callbacks still due. Activity is cached per object and
 * pushed down from parent to child, so look-ups need not climb the tree. A root is listed in its
 * scene, a child in its parent's list, and both are entered in the engine's registry, which the
 * static searches scan.
 */
using System.Numerics;

namespace Furrow.Platform.Scenes;

/// <summary>An object in a scene: a name, tag and layer, a transform, components and children.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private readonly List<SceneObject> children = new();
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf and the parent's own cached value; UpdateHierarchyActivity must
    /// run after either changes.
    /// </summary>
    private bool activeInHierarchy;
    /// <summary>
    /// Null once DetachFromTree has run. Descendants carry the same scene as their root, though
    /// only the root is in its list.
    /// </summary>
    private Scene? scene;

    internal bool destroyed;
    internal bool destroyQueued;
    internal bool deferredWake;

    /// <summary>Creates an active object at the root of the scene being built, or else the active scene.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var engine = Engine.Current;
        if (parent is not null)
        {
            Parent = parent;
            parent.children.Add(this);
            scene = parent.scene;
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            scene = engine.Scenes.SceneForNewObjects;
            scene.roots.Add(this);
            activeInHierarchy = true;
        }
        engine.Objects.Add(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31; see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Scene Scene => scene ?? throw new InvalidOperationException("The object was removed.");

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed => destroyed;

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (so content can set its fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{Name}' was removed.");
        component.Attach(this);
        components.Add(component);
        // Runs after the component is attached and listed, so its Awake can already find it
        // through GetComponent. On an inactive object nothing is called yet; activation refreshes
        // it later.
        if (activeInHierarchy) RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Attachment order decides which of several matches wins. T may be an interface, as the
        // constraint only asks for a reference type.
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides that the out value is null when the method returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree in
        // one list.
        foreach (var c in components) if (!c.destroyed && c is T t) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>On this object, then up its parents; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if ((includeInactive || o.activeInHierarchy) && o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>On this object, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } t) return t;
        foreach (var c in children)
            if (c.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        foreach (var c in children) c.GetComponentsInChildren(into, includeInactive);
    }

    // ---- activity ----

    /// <summary>Shows or hides the object and, with it, its children.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        UpdateHierarchyActivity();
    }

    private void UpdateHierarchyActivity()
    {
        // A child switched off under a hidden parent only records activeSelf = false: the result
        // was false already, so no callback runs. When the parent is shown again, the child stays
        // hidden.
        bool now = activeSelf && (Parent is null || Parent.activeInHierarchy);
        // An unchanged value also ends the walk here, because children depend only on this value
        // and their own switch.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (!now)
        {
            // Routines end before any OnDisable below, and on switched-off behaviours too.
            foreach (var c in components) if (c is Behaviour b) b.EndRoutinesOnDeactivate();
        }
        // Components of a copied list: callbacks may add or remove components.
        var snapshot = components.ToArray();
        foreach (var c in snapshot) RefreshComponent(c);
        var kids = children.ToArray();
        // Runs after this object's own callbacks, so parents hear of a change before children.
        // Each child reads the parent's value afresh, including any change those callbacks made.
        foreach (var child in kids) child.UpdateHierarchyActivity();
    }

    internal void RefreshComponent(Component c)
    {
        if (c.destroyed) return;
        // Awake comes with the object being active, switched on or not; OnEnable needs both.
        bool objectLive = activeInHierarchy && !destroyed;
        bool shouldBeLive = objectLive && c.Enabled;
        var engine = Engine.Current;
        // Only waking is put off; switching off goes through at once. The flags stay unset, so a
        // later refresh still delivers the callbacks.
        if (engine.IsDeferring && ((objectLive && !c.awoken) || (shouldBeLive && !c.live)))
        {
            engine.DeferObject(this);
            return;
        }
        if (objectLive && !c.awoken)
        {
            // Set before the call, so a refresh triggered from inside Awake does not call it a
            // second time.
            c.awoken = true;
            engine.SafeCall(c, static x => x.CallAwake(), "Awake");
            // Awake may have removed, hidden or disabled the component, which makes shouldBeLive
            // out of date; such a component gets no OnEnable.
            if (c.destroyed || !activeInHierarchy || !c.Enabled) return;
        }
        if (shouldBeLive == c.live) return;
        // Also set before its callback. If OnEnable leads to a nested refresh that switches the
        // component off, live is false again and the check below keeps it from being activated.
        c.live = shouldBeLive;
        if (shouldBeLive)
        {
            engine.SafeCall(c, static x => x.CallOnEnable(), "OnEnable");
            if (c is Behaviour b && c.live) engine.Behaviours.Activate(b);
        }
        else
        {
            // Mirror of enabling: the behaviour leaves the engine's active set before OnDisable
            // runs.
            if (c is Behaviour b) engine.Behaviours.Deactivate(b);
            engine.SafeCall(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    // ---- hierarchy ----

    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == Parent || destroyed) return;
        // Climbs from the new parent before anything is changed. With A over B over C,
        // A.SetParent(C) visits C, B, then A and throws, leaving the tree intact.
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        // World values are worked out through Parent, so they must be read before it changes.
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        if (Parent is not null) Parent.children.Remove(this);
        else scene?.roots.Remove(this);
        Parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.scene);
        }
        else
        {
            // An unparented object stays in the scene it was in as a child, not necessarily the
            // active one.
            scene?.roots.Add(this);
        }
        // A plain MarkDirty stops at a transform that is already dirty; this one clears the flag
        // first, so the children are visited as well.
        Transform.ForceDirty();
        if (keepWorld)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            // World scale 2 under a parent of scale 4 gives local 0.5, as 0.5 * 4 = 2. An axis
            // where the parent's scale is 0 takes the world value undivided.
            var ps = newParent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                ps.X == 0 ? worldScale.X : worldScale.X / ps.X,
                ps.Y == 0 ? worldScale.Y : worldScale.Y / ps.Y,
                ps.Z == 0 ? worldScale.Z : worldScale.Z / ps.Z);
        }
        // An active object moved under a hidden parent is disabled here, and woken when moved out
        // again.
        UpdateHierarchyActivity();
        // Physics regroups colliders under bodies.
        if (Engine.IsRunning) Engine.Current.OnParentChanged(this);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in children) c.SetSceneRecursive(s);
    }

    internal void MoveToScene(Scene target)
    {
        // Children are ignored, because moving one alone would split a tree across two scenes.
        if (Parent is not null) return;
        scene?.roots.Remove(this);
        target.roots.Add(this);
        SetSceneRecursive(target);
    }

    internal void RemoveComponentNow(Component c)
    {
        components.Remove(c);
    }

    internal void DetachFromTree()
    {
        if (Parent is not null) Parent.children.Remove(this);
        else scene?.roots.Remove(this);
        Parent = null;
        scene = null;
    }

    internal void RefreshAllComponents()
    {
        var snapshot = components.ToArray();
        // Harmless to repeat: components already in the right state get no callback.
        foreach (var c in snapshot) RefreshComponent(c);
    }

    /// <summary>Delivers the inactive callbacks to the subtree before it is removed.</summary>
    internal void SetActiveForRemoval()
    {
        if (activeInHierarchy)
        {
            // Set directly, leaving activeSelf alone. Components must not be marked destroyed yet,
            // or RefreshComponent would skip their OnDisable.
            activeInHierarchy = false;
            foreach (var c in components.ToArray())
            {
                if (c is Behaviour b) b.EndRoutinesOnDeactivate();
                RefreshComponent(c);
            }
        }
        foreach (var child in children.ToArray()) child.SetActiveForRemoval();
    }

    public override string ToString() => Name;

    // ---- engine-wide helpers the game uses ----

    /// <summary>Removes the object at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Engine.Current.Destroy(obj, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.destroyed) return;
        Engine.Current.Destroy(component);
    }

    /// <summary>Keeps a root object (and its children) when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Called on a child, this keeps the whole tree, including its ancestors and siblings.
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.MoveToScene(Engine.Current.Scenes.Persistent);
    }

    /// <summary>The first active object with that name.</summary>
    public static SceneObject? Find(string name)
    {
        // The registry appends new objects, so among equal names the one created earliest wins.
        foreach (var o in Engine.Current.Objects.All)
            if (!o.destroyed && o.activeInHierarchy && o.Name == name) return o;
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Engine.Current.Objects.All)
            if (!o.destroyed && o.activeInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in Engine.Current.Objects.All)
            if (!o.destroyed && o.activeInHierarchy && o.Tag == tag) list.Add(o);
        // The array is a copy, so the caller can create or remove objects while looping over it.
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in Engine.Current.Objects.All)
            if (!o.destroyed && (includeInactive || o.activeInHierarchy) && o.GetComponent<T>() is { } t) return t;
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Engine.Current.Objects.All)
            if (!o.destroyed && (includeInactive || o.activeInHierarchy)) o.GetComponents(list);
        // An object with several matching components contributes each of them, unlike
        // FindObjectOfType, which stops at the first.
        return list.ToArray();
    }
}
