using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>Places a body's centre-of-mass marker at the mean of this object's children (the wheels, the weights).</summary>
public sealed class AutoSetCOM : Behaviour
{
    public const string MarkerName = "COM";

    public Transform? COM;
    public bool setCOM = true;
    public Vector3 perfectCOM;

    protected override void Start()
    {
        COM ??= SceneObject.Parent?.Transform.Find(MarkerName);
        var children = SceneObject.Children;
        // With nothing to average there is no mean: the marker stays where it is.
        if (children.Count == 0) return;
        var sum = Vector3.Zero;
        foreach (var c in children) sum += c.Transform.LocalPosition;
        perfectCOM = sum / children.Count;
        if (setCOM && COM is not null) COM.LocalPosition = perfectCOM;
    }
}
