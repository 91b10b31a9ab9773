namespace Furrow.Platform.Scenes;

/// <summary>The per-behaviour callbacks the engine runs over every active behaviour, by name.</summary>
internal enum UpdatePass
{
    /// <summary>Every frame, after the physics steps and the first-frame calls.</summary>
    EveryFrame,

    /// <summary>After all updates, routines and delayed calls of the frame.</summary>
    AfterAllUpdates,

    /// <summary>Every physics step, before the step's routines and the physics world.</summary>
    PhysicsStep,
}
