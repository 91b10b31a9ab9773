using System.Numerics;
using Furrow.Game.Fields;
using Furrow.Game.Hud;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>A field the level shows: its ground rectangle (axis-aligned).</summary>
public readonly record struct FieldView(Vector2 Min, Vector2 Max)
{
    /// <summary>The point lies on the field, at least <paramref name="inset"/> metres in from its edge.</summary>
    public bool Contains(Vector3 point, float inset = 0f) =>
        point.X >= Min.X + inset && point.X <= Max.X - inset && point.Z >= Min.Y + inset && point.Z <= Max.Y - inset;
}

/// <summary>The driven tractor as a driver knows it: where, which way, how fast, and what it pulls.</summary>
public readonly record struct TractorView(Vector3 Position, Vector3 Forward, float Speed, bool Towing, bool Working, bool Done, float WorkingWidth);

public sealed partial class LevelView
{
    /// <summary>The field to work (its zone), when the level has one.</summary>
    public FieldView? Field { get; private set; }

    /// <summary>The vehicle being driven, while the driving panel is up.</summary>
    public TractorView? Tractor { get; private set; }

    /// <summary>The task button's centre on the canvas while it is on screen.</summary>
    public Vector2? TaskButton { get; private set; }

    private void FillField(HudMenuManager? hud)
    {
        foreach (var zone in Platform.Scenes.SceneObject.FindObjectsOfType<TaskField>())
        {
            if (zone.isTaskComplete || zone.GetComponent<BoxCollider>() is not { } box) continue;
            var centre = zone.Transform.TransformPoint(box.Center);
            var half = new Vector2(box.Size.X, box.Size.Z) * 0.5f;
            Field = new FieldView(new Vector2(centre.X, centre.Z) - half, new Vector2(centre.X, centre.Z) + half);
            break;
        }
        if (!DrivingControls || VehicleSceneManager.Instance?.activePlayerVehicle is not { IsDestroyed: false } v) return;
        var implement = v.attachedTrailer is { attached: true } t ? t.SceneObject.GetComponentInChildren<FieldImplement>(true) : null;
        float width = 0f;
        if (implement is not null)
            foreach (var p in implement.SceneObject.GetComponentsInChildren<Painter>(true)) width = MathF.Max(width, p.Width);
        Tractor = new TractorView(v.Transform.Position, v.Transform.Forward, v.speed, implement is not null,
            implement?.isActivate ?? false, implement?.isTaskComplete ?? false, width);
        if (hud?.vehicleActionButtons?.doTaskButton is { IsVisibleInHierarchy: true } button) TaskButton = button.Rect.Center;
    }
}
