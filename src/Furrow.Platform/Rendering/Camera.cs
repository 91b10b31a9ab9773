using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>
/// A perspective view from its object, looking along the object's forward (-Z). The active
/// camera with the highest depth draws the scene.
/// </summary>
public sealed class Camera : Component
{
    internal int registryIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Of the active cameras the one with the highest depth is <see cref="Main"/>.</summary>
    public float Depth { get; set; }

    /// <summary>The camera that draws the scene, or null when none is active.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var list = RenderRegistry.Cameras;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed) continue;
                if (best is null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAt(p, p + t.Forward, t.Up);
        }
    }

    /// <summary>OpenGL-style projection (depth -1..1) for row vectors, as System.Numerics multiplies.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Projection.Perspective(FieldOfView * MathX.Deg2Rad, aspect, NearClipPlane, FarClipPlane);

    /// <summary>Window pixel (origin top left) of a world point; Z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(Aspect(screenSize)));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * screenSize.X;
        float y = (1f - (clip.Y / w * 0.5f + 0.5f)) * screenSize.Y;
        return new Vector3(x, y, -view.Z);
    }

    /// <summary>The ray from the camera through a window pixel (origin top left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        float aspect = Aspect(screenSize);
        float ndcX = screenSize.X <= 0 ? 0f : screen.X / screenSize.X * 2f - 1f;
        float ndcY = screenSize.Y <= 0 ? 0f : 1f - screen.Y / screenSize.Y * 2f;
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, -1f));
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    private static float Aspect(Vector2 size) => size.Y <= 0 ? 1f : size.X / size.Y;

    protected override void OnEnable() => RenderRegistry.Cameras.Add(this, ref registryIndex);

    protected override void OnDisable() => RenderRegistry.Cameras.Remove(this, ref registryIndex);
}
