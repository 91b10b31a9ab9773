/*
 * Draws a walkable route from one transform to another as a line, replanned on each LateUpdate.
 * Awake claims the shared instance slot and creates the line on a scene object of its own.
 * UpdatePath then hands both ends to SetPath, which queries the navigation mesh, lifts the corners
 * and passes them to the renderer. When a query fails, the previous corners and line stay.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Navigation;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

public enum LineTextureMode { Stretch = 0, Tile = 1 }

/// <summary>
/// A second, self-contained route line: it makes its own flat line object and follows a player
/// and a target set with the content.
/// </summary>
public sealed class PathManager : Behaviour
{
    private static PathManager? _instance { get => GameRun.Current.The<PathManager>(); set => GameRun.Current.Set(value); }

    public LineTextureMode LineTextureMode;
    public Transform? PlayerTransform;
    public Transform? PathTargets;
    public Material? PathMaterial;
    public float PathOffset = 0.1f;
    public float PathWidth = 1f;

    private LineRenderer? _lineRenderer;
    private readonly List<Vector3> _pathCorners = new();
    private NavPath? _navMeshPath;

    public static PathManager? Instance
    {
        get
        {
            // Searches the scene when the slot is empty or holds a destroyed object, so a caller
            // may still get null.
            if (_instance is null || _instance.IsDestroyed) _instance = SceneObject.FindObjectOfType<PathManager>();
            return _instance;
        }
    }

    public IReadOnlyList<Vector3> Corners => _pathCorners;

    public LineRenderer? Line => _lineRenderer;

    protected override void Awake()
    {
        // The first live instance keeps the slot; a later one still builds and updates its own
        // line.
        if (_instance is null || _instance.IsDestroyed) _instance = this;
        LineTextureMode = LineTextureMode.Tile;
        InitializeLineRenderer();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        // The line sits on a separate scene object, so it has to be destroyed explicitly.
        if (_lineRenderer is { IsDestroyed: false }) SceneObject.Destroy(_lineRenderer.SceneObject);
    }

    public void InitializeLineRenderer()
    {
        var o = new SceneObject("PathLine");
        _lineRenderer = o.AddComponent(new LineRenderer());
        // The colour is read only here, so a later change of material shows once the line is
        // rebuilt.
        if (PathMaterial is not null) _lineRenderer.Color = PathMaterial.Color;
        // Lies flat and faces up; the points are in world space, so the turn only matters for the look.
        o.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    protected override void LateUpdate()
    {
        // UpdatePath does nothing without a target, so hiding the object is what removes the old
        // route.
        if (_lineRenderer is { IsDestroyed: false } line) line.SceneObject.SetActive(PathTargets is not null);
        UpdatePath();
    }

    public void UpdatePath()
    {
        if (PlayerTransform is not null && PathTargets is not null) SetPath(PlayerTransform, PathTargets);
    }

    public void SetPath(Transform source, Transform destination)
    {
        if (_lineRenderer is null || _lineRenderer.IsDestroyed) InitializeLineRenderer();
        _navMeshPath ??= new NavPath(); // reused: a failed query leaves the line as it was anyway
        if (!NavMesh.CalculatePath(source.Position, destination.Position, NavMesh.AllAreas, _navMeshPath)) return;
        _pathCorners.Clear();
        // With the default offset, a corner at height 2 is drawn at 2.1.
        for (int i = 0; i < _navMeshPath.cornerCount; i++)
            _pathCorners.Add(_navMeshPath.corners[i] + new Vector3(0f, PathOffset, 0f));
        _lineRenderer!.Width = PathWidth;
        // The span views the list's own storage, so the list must not change size during this
        // call.
        _lineRenderer.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pathCorners));
    }
}
