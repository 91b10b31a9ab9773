using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>
/// One standing plant of a field. It costs nothing per frame: when the cutter switches it off it
/// tells its field, which counts it as cut.
/// </summary>
public sealed class CropToCollect : Component
{
    // The same yaws in every run: the draw starts again with the run.
    private static Random Yaws => GameRun.Current.Part<Draw>().Yaws;

    private sealed class Draw
    {
        public readonly Random Yaws = new(19);
    }

    public CropCollection? cropCollection;
    public Transform? myTransform;

    protected override void Awake()
    {
        myTransform = Transform;
        // Each plant turned its own way, so the rows do not look stamped.
        var e = Transform.LocalEulerAngles;
        Transform.Rotation = MathX.FromEulerDegrees(new Vector3(e.X, (float)(Yaws.NextDouble() * 360.0), e.Z));
    }

    protected override void OnDisable()
    {
        cropCollection ??= SceneObject.GetComponentInParent<CropCollection>(includeInactive: true);
        // A field switched off or unloaded as a whole cuts nothing.
        if (cropCollection is { IsDestroyed: false } field && field.SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed)
            field.RemoveCrop(SceneObject);
    }
}
