using Furrow.Platform.Physics;

namespace Furrow.Platform.Scenes;

public abstract partial class Behaviour
{
    /// <summary>Another collider started overlapping a trigger on this object or its body (after a physics step).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended: moved apart, or one side became inactive or was removed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid collider on this object or its body started touching another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The touch ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
