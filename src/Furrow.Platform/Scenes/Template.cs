using System.Numerics;

namespace Furrow.Platform.Scenes;

/// <summary>
/// A recipe for a scene object and its children. Copies are built with every component in
/// place before any of them is woken, so a component's Awake can find its siblings.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(SceneObject? parent = null) =>
        Instantiate(Vector3.Zero, Quaternion.Identity, parent, worldPose: false);

    /// <summary>A copy at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(position, rotation, parent, worldPose: true);

    private SceneObject Instantiate(Vector3 position, Quaternion rotation, SceneObject? parent, bool worldPose)
    {
        using var _ = Engine.Current.DeferWaking();
        var obj = build();
        if (parent is not null) obj.SetParent(parent, keepWorld: false);
        if (worldPose) obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    public override string ToString() => Name;
}
