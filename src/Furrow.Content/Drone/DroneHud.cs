using System.Numerics;
using Furrow.Game.Drone;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Drone;

/// <summary>
/// The drone HUD: climb and sink on the right, fly and turn on the left (each holds the key the
/// keyboard pilot uses), the task button over the climb pad, "Fly" and "Land", the run count and
/// the caution sign at the ceiling.
/// </summary>
public static class DroneHud
{
    public static DroneCanvas Build(string name = "Drone HUD")
    {
        var o = new SceneObject(name);
        var root = o.AddComponent(new UiRoot { SortOrder = 6 });
        var canvas = new DroneCanvas();

        var flight = root.Add(new Widget("Flight Buttons"));
        flight.Stretch();
        Key(flight, Platform.Input.Key.W, IconKind.ArrowUp, Anchor.BottomLeft, new Vector2(230f, -250f), UiPalette.Sky);
        Key(flight, Platform.Input.Key.S, IconKind.ArrowDown, Anchor.BottomLeft, new Vector2(230f, -60f), UiPalette.Sky);
        Key(flight, Platform.Input.Key.A, IconKind.ArrowLeft, Anchor.BottomLeft, new Vector2(50f, -155f), UiPalette.Sky);
        Key(flight, Platform.Input.Key.D, IconKind.ArrowRight, Anchor.BottomLeft, new Vector2(410f, -155f), UiPalette.Sky);
        Key(flight, Platform.Input.Key.Space, IconKind.ArrowUp, Anchor.BottomRight, new Vector2(-60f, -250f), UiPalette.Leaf, "Up");
        Key(flight, Platform.Input.Key.C, IconKind.ArrowDown, Anchor.BottomRight, new Vector2(-60f, -60f), UiPalette.Leaf, "Down");
        canvas.droneButtons = flight;

        var task = root.Add(new Button("Drone Task", "Drop") { Icon = IconKind.Drone, Color = UiPalette.Gold });
        task.Place(Anchor.BottomRight, new Vector2(-260f, -150f), new Vector2(190f, 190f));
        task.onClick.AddListener(canvas.DoTask);
        canvas.doDroneTaskButton = task;

        var fly = root.Add(new Button("Fly", "Fly") { Icon = IconKind.Drone, Color = UiPalette.Leaf });
        // Above the on-foot panel's buttons, which stay on screen while the farmer is on the pad.
        fly.Place(Anchor.BottomRight, new Vector2(-80f, -500f), new Vector2(200f, 150f));
        canvas.flyButton = fly;

        var land = root.Add(new Button("Land", "Land") { Icon = IconKind.Home, Color = UiPalette.Tomato });
        // Under the level's minimap, clear of it.
        land.Place(Anchor.TopRight, new Vector2(-40f, 420f), new Vector2(190f, 110f));
        canvas.landButton = land;

        // Under the pause button, clear of the instruction banner.
        var runs = root.Add(new Label("Deliveries", "0 deliveries") { FontSize = 40f, Color = UiPalette.Cream, Align = TextAlign.Left });
        runs.Place(Anchor.TopLeft, new Vector2(44f, 190f), new Vector2(420f, 60f));
        canvas.deliveriesText = runs;

        var caution = root.Add(new Picture("Height Caution", IconKind.Info) { Color = UiPalette.Amber });
        caution.Place(Anchor.Center, new Vector2(0f, -160f), new Vector2(150f, 150f));
        var note = caution.Add(new Label("Caution Text", "Too high!") { FontSize = 44f, Color = UiPalette.Tomato });
        note.Place(Anchor.Bottom, new Vector2(0f, 60f), new Vector2(400f, 60f));
        canvas.heightCautionImage = caution;

        o.AddComponent(canvas);
        return canvas;
    }

    private static void Key(Widget parent, Key key, IconKind icon, Anchor anchor, Vector2 at, UiColor color, string? text = null)
    {
        var b = parent.Add(new KeyButton(key, key.ToString(), text) { Icon = icon, Color = color });
        b.Place(anchor, at, new Vector2(160f, 160f));
        if (text is not null) Widgets.MenuKit.StackCaption(b);
    }
}
