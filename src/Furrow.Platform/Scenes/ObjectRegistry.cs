namespace Furrow.Platform.Scenes;

/// <summary>Every live scene object, for look-ups by name, tag and component.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> all = new();

    public List<SceneObject> All => all;

    public void Add(SceneObject o) => all.Add(o);

    public void Remove(SceneObject o) => all.Remove(o);

    public void Clear() => all.Clear();
}
