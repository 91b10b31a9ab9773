using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Playground;

/// <summary>The bouncing ball in a bright red that stands out against the grass.</summary>
public static class BallLook
{
    private static readonly Material Red = ModelBuilder.Paint(Color.FromHex(0xE8452C), 0.5f);

    public static void Dress()
    {
        var ball = SceneObject.Find(BallDemo.Name)?.GetComponent<SphereCollider>();
        if (ball is null) return;
        var model = new SceneObject("Model", ball.SceneObject);
        model.AddComponent(new MeshRenderer(Mesh.Sphere(ball.Radius, 20), Red));
    }
}
