using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Tests.Ui;

/// <summary>A headless host with one widget root, for widget tests.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(string rootName = "Menu")
    {
        Host = new HeadlessHost();
        RootObject = new SceneObject(rootName);
        Root = RootObject.AddComponent<UiRoot>();
    }

    public HeadlessHost Host { get; }

    public SceneObject RootObject { get; }

    public UiRoot Root { get; }

    /// <summary>Adds a widget at the canvas centre with the given size.</summary>
    public T AddCentered<T>(T widget, float width, float height) where T : Widget
    {
        widget.Place(Anchor.Center, Vector2.Zero, new Vector2(width, height));
        return Root.Add(widget);
    }

    public UiRoot AddRoot(string name, int sortOrder)
    {
        var root = new SceneObject(name).AddComponent<UiRoot>();
        root.SortOrder = sortOrder;
        return root;
    }

    public void Dispose() => Host.Dispose();
}
