using System.Numerics;

namespace Furrow.Game.Fishing;

/// <summary>One point of the fishing line: where it is and where it was a step ago (the difference is its speed).</summary>
public struct RopeSegment
{
    public Vector3 posNow;
    public Vector3 posOld;

    public RopeSegment(Vector3 pos)
    {
        posNow = pos;
        posOld = pos;
    }
}
