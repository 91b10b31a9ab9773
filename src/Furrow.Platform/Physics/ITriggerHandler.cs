namespace Furrow.Platform.Physics;

/// <summary>
/// A behaviour that hears the triggers on its object or its body: the physics world calls these
/// after each step on the behaviours of both objects that implement it. Implement only what you need.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Another collider started overlapping a trigger on this object or its body (after a physics step).</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the overlap lasts.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended: moved apart, or one side became inactive or was removed.</summary>
    void OnTriggerExit(Collider other) { }
}
