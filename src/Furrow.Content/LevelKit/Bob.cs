using System.Numerics;
using Furrow.Platform.Scenes;

namespace Furrow.Content.LevelKit;

/// <summary>Lets a marker float up and down and turn, so it catches the eye.</summary>
public sealed class Bob : Behaviour
{
    private float t;

    protected override void Update()
    {
        t += Furrow.Platform.Timing.Clock.DeltaTime;
        Transform.LocalPosition = new Vector3(0f, 0.15f * MathF.Sin(t * 2.2f), 0f);
        Transform.LocalEulerAngles = new Vector3(0f, t * 60f, 0f);
    }
}
