using System.Numerics;

namespace Furrow.Platform.Navigation;

/// <summary>The walkable point found near a position.</summary>
public struct NavHit
{
    public Vector3 position;

    /// <summary>Distance on the ground from the point asked about.</summary>
    public float distance;

    public bool hit;
}
