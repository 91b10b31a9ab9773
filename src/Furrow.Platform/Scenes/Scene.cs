namespace Furrow.Platform.Scenes;

/// <summary>A loaded scene: its name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    public override string ToString() => Name;
}
