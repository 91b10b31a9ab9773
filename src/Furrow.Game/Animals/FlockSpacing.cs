/*
 * Compares each pair of members once, after the frame's updates, and moves both by equal shares,
 * leaving height alone.
 */
using System.Numerics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Animals;

/// <summary>Keeps animals of a flock from standing in one another: each pair closer than the spacing is nudged apart.</summary>
public sealed class FlockSpacing : Behaviour
{
    public List<Transform> members = new();
    public float spacing = 0.9f;

    protected override void LateUpdate()
    {
        for (int i = 0; i < members.Count; i++)
            for (int j = i + 1; j < members.Count; j++)
            {
                var a = members[i];
                var c = members[j];
                var d = (c.Position - a.Position) with { Y = 0f };
                float len = d.Length();
                if (len >= spacing) continue;
                // Two at one spot have no direction, so x stands in.
                var push = len > 1e-4f ? d / len : new Vector3(1f, 0f, 0f);
                // At spacing 0.9, length 0.5 and 0.02 s, each moves 0.4 * 0.5 * 0.2 = 0.04.
                var step = push * ((spacing - len) * 0.5f * MathF.Min(1f, 10f * Clock.DeltaTime));
                a.Position -= step;
                c.Position += step;
            }
    }
}
