namespace Furrow.Platform.Physics;

/// <summary>One engine's physics: its world, made on first use, and the query setting.</summary>
internal sealed class PhysicsState : IDisposable
{
    public PhysicsWorld? World;

    /// <summary>Whether queries see triggers when they do not say.</summary>
    public bool QueriesHitTriggers;

    public void Dispose()
    {
        World?.DisposeWorld();
        World = null;
    }
}
