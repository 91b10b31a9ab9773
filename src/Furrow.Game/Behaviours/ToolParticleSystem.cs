using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Holds a tool's effect (the vaccine spray, the soil the spade throws) for the chores to play and show.</summary>
public sealed class ToolParticleSystem : Component
{
    public ParticleSystem? particle;
}
