using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>
/// A field's standing crop: every plant tagged "Crops" under it, counted once at the start. Each
/// plant that goes moves the HUD's crop bar, and the harvest is done once 18 % is cut.
/// </summary>
public sealed class CropCollection : Behaviour
{
    public const string CropTag = "Crops";

    /// <summary>The cut share (of the HUD's required percentage) that completes the harvest.</summary>
    public const float CompleteShare = 0.2f;

    /// <summary>Seconds from the task card to the outcome screen.</summary>
    public const int OutcomeDelay = 3;

    private static List<CropCollection> live => GameRun.Current.Part<Standing>().Fields;

    private sealed class Standing
    {
        public readonly List<CropCollection> Fields = new();
    }

    public bool isRemainingCheck = true;
    public List<SceneObject> crops = new();
    public int cropQuantity;
    public bool isTaskComplete;

    private CropPlot? plot;

    /// <summary>Raised once the required share is cut (after the task card is up).</summary>
    public event Action? Completed;

    /// <summary>The fields standing in the scene now.</summary>
    public static IReadOnlyList<CropCollection> Live => live;

    /// <summary>Plants left standing.</summary>
    public int Remaining => crops.Count;

    /// <summary>The corners of the ground the plants stood on at the start.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    protected override void OnEnable()
    {
        if (!live.Contains(this)) live.Add(this);
    }

    protected override void OnDisable() => live.Remove(this);

    protected override void Start()
    {
        crops.Clear();
        GetChildObjectsWithTag(Transform, CropTag);
        cropQuantity = crops.Count;
        plot = new CropPlot(crops);
        if (crops.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in crops)
        {
            min = Vector3.Min(min, c.Transform.Position);
            max = Vector3.Max(max, c.Transform.Position);
        }
        Bounds = (min, max);
    }

    /// <summary>Depth first in child order: every descendant with the tag joins the list.</summary>
    public void GetChildObjectsWithTag(Transform parent, string tag)
    {
        var children = parent.SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.CompareTag(tag)) crops.Add(child);
            if (child.Children.Count > 0) GetChildObjectsWithTag(child.Transform, tag);
        }
    }

    public void RemoveCrop(SceneObject cropObject)
    {
        if (!crops.Remove(cropObject)) return;
        CropRemainingPercentage();
    }

    public void CropRemainingPercentage()
    {
        int n = crops.Count;
        if (n <= 0 || cropQuantity <= 0) return;
        float a = (1f - (float)n / cropQuantity) * 100f / ActiveHud.percentageRequired;
        ActiveHud.Current?.ShowCropPercentage(Math.Clamp(a / CompleteShare, 0f, 1f));
        // Widened, as 18 of 100 lands exactly on the share.
        if ((double)a >= CompleteShare && !isTaskComplete)
        {
            isTaskComplete = true;
            TaskComplete.Run(hideBar: g => g.cropProgressBar.SetActive(false), OutcomeDelay);
            Completed?.Invoke();
        }
    }

    /// <summary>
    /// Every active plant of the standing fields inside the box collider, passing the filter. The
    /// plants carry no colliders of their own: a field of thousands would cost every physics step.
    /// </summary>
    public static void PlantsInside(BoxCollider box, Func<SceneObject, bool> accepts, List<SceneObject> into)
    {
        into.Clear();
        if (!box.IsActiveAndEnabled) return;
        for (int i = 0; i < live.Count; i++) live[i].plot?.Inside(box, accepts, into);
    }
}

/// <summary>Where a field's plants stand, bucketed in squares so a cutter looks only under itself.</summary>
internal sealed class CropPlot
{
    private const float Cell = 2f;

    /// <summary>How far a plant's stalk reaches round its foot: touching the box with it counts.</summary>
    private const float Reach = 0.2f;

    private readonly Dictionary<(int, int), List<SceneObject>> cells = new();

    public CropPlot(List<SceneObject> plants)
    {
        foreach (var p in plants)
        {
            var at = p.Transform.Position;
            var key = CellOf(at.X, at.Z);
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<SceneObject>();
            list.Add(p);
        }
    }

    private static (int, int) CellOf(float x, float z) => ((int)MathF.Floor(x / Cell), (int)MathF.Floor(z / Cell));

    public void Inside(BoxCollider box, Func<SceneObject, bool> accepts, List<SceneObject> into)
    {
        var t = box.Transform;
        var half = box.Size * t.LossyScale * 0.5f + new Vector3(Reach);
        var centre = t.TransformPoint(box.Center);
        var rotation = t.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        float reach = (MathF.Abs(half.X) + MathF.Abs(half.Z) + MathF.Abs(half.Y));
        var (x0, z0) = CellOf(centre.X - reach, centre.Z - reach);
        var (x1, z1) = CellOf(centre.X + reach, centre.Z + reach);
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!cells.TryGetValue((cx, cz), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var p = list[i];
                    if (!p.ActiveInHierarchy || !accepts(p)) continue;
                    var local = Vector3.Transform(p.Transform.Position - centre, inverse);
                    if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z) into.Add(p);
                }
            }
    }
}
