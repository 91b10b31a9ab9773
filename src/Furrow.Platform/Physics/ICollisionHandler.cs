namespace Furrow.Platform.Physics;

/// <summary>
/// A behaviour that hears the solid touches of its object or its body: the physics world calls
/// these after each step on the behaviours of both objects that implement it. Implement only what you need.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>A solid collider on this object or its body started touching another.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step after the first while the touch lasts, with that step's contacts.</summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>The touch ended.</summary>
    void OnCollisionExit(Collision collision) { }
}
