using Furrow.Platform.Physics;

namespace Furrow.Platform.Scenes;

public abstract partial class Behaviour
{
    /// <summary>Another collider started overlapping a trigger on this object or its body (after a physics step).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended: moved apart, or one side became inactive or was removed.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid collider on this object or its body started touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step after the first while the touch lasts, with that step's contacts.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>The touch ended.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
}
