using System.Collections;
using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Drone;

/// <summary>
/// Sparks where the drone scrapes something: a small pool of spark effects, one taken out for
/// each physics step of a touch and put back a second later, so at most four show at once.
/// </summary>
public sealed class DroneCollision : Behaviour, ICollisionHandler
{
    public Template? sparks;
    public List<SceneObject> sparkPool = new();
    public Transform? _transform;
    public int maxSparkObjects = 4;

    protected override void Start()
    {
        _transform = Transform;
        if (sparks is null)
        {
            Log.Error("DroneCollision has no spark template: the drone shows no sparks.");
            return;
        }
        for (int i = 0; i < maxSparkObjects; i++)
        {
            var spark = sparks.Instantiate(SceneObject);
            spark.SetActive(false);
            sparkPool.Add(spark);
        }
    }

    void ICollisionHandler.OnCollisionStay(Collision collision) => Spark(collision.ContactCount > 0 ? collision.GetContact(0) : null);

    /// <summary>Shows one spark at the contact, when one is free.</summary>
    public void Spark(ContactPoint? contact)
    {
        if (contact is not { } c || sparkPool.Count == 0) return;
        var spark = sparkPool[0];
        sparkPool.RemoveAt(0);
        spark.Transform.Position = c.Point;
        spark.Transform.Rotation = FromTo(Vector3.UnitY, c.Normal) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        spark.Transform.LocalScale = Transform.LocalScale * 2f;
        spark.SetActive(true);
        StartRoutine(PutBack(spark));
    }

    private IEnumerator PutBack(SceneObject spark)
    {
        yield return Wait.Seconds(1f);
        if (spark.IsDestroyed) yield break;
        spark.SetActive(false);
        sparkPool.Add(spark);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        to = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : Vector3.UnitY;
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(d)));
    }
}
