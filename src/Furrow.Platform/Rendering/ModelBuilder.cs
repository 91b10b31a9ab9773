using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Rendering;

/// <summary>
/// Composes a model from primitive parts: each part is a child object with a mesh renderer.
/// Positions and angles (Euler degrees) are local to the part's parent, the model's root unless given.
/// </summary>
public sealed class ModelBuilder
{
    private static readonly Dictionary<(Color, float), Material> Paints = new();

    public ModelBuilder(string name, SceneObject? parent = null)
    {
        Root = new SceneObject(name, parent);
    }

    /// <summary>Builds onto an existing object.</summary>
    public ModelBuilder(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }

    /// <summary>One shared plain material per colour, so models of one colour batch well and use little memory.</summary>
    public static Material Paint(Color color, float specular = 0.15f)
    {
        lock (Paints)
        {
            var key = (color, specular);
            if (!Paints.TryGetValue(key, out var m))
            {
                m = new Material(color) { Name = "Paint", Specular = specular };
                Paints[key] = m;
            }
            return m;
        }
    }

    /// <summary>An empty child, to group parts that move together (a wheel, a door).</summary>
    public SceneObject Group(string name, Vector3 position, Vector3 euler = default, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? Root);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    public SceneObject Part(string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default, SceneObject? parent = null, bool castShadows = true)
    {
        var o = Group(name, position, euler, parent);
        o.AddComponent(new MeshRenderer(mesh, material) { CastShadows = castShadows });
        return o;
    }

    public SceneObject Box(string name, Vector3 size, Material material, Vector3 position, Vector3 euler = default, SceneObject? parent = null) =>
        Part(name, Mesh.Box(size), material, position, euler, parent);

    public SceneObject Cylinder(string name, float radius, float height, Material material, Vector3 position, Vector3 euler = default, SceneObject? parent = null, int segments = 16) =>
        Part(name, Mesh.Cylinder(radius, height, segments), material, position, euler, parent);

    public SceneObject Sphere(string name, float radius, Material material, Vector3 position, SceneObject? parent = null, int segments = 12) =>
        Part(name, Mesh.Sphere(radius, segments), material, position, default, parent);

    public SceneObject Capsule(string name, float radius, float height, Material material, Vector3 position, Vector3 euler = default, SceneObject? parent = null) =>
        Part(name, Mesh.Capsule(radius, height), material, position, euler, parent);

    public SceneObject Cone(string name, float radius, float height, Material material, Vector3 position, Vector3 euler = default, SceneObject? parent = null, int segments = 12) =>
        Part(name, Mesh.Cone(radius, height, segments), material, position, euler, parent);

    /// <summary>A flat ground piece; it casts no shadow.</summary>
    public SceneObject Plane(string name, float width, float depth, Material material, Vector3 position, Vector3 euler = default, SceneObject? parent = null) =>
        Part(name, Mesh.Plane(width, depth), material, position, euler, parent, castShadows: false);
}
