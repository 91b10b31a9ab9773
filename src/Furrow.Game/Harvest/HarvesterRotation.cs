using System.Numerics;
using Furrow.Platform.Audio;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Harvest;

/// <summary>A part of the harvester that spins while the cutter is on: the reel, the rotors, the chopper.</summary>
public sealed class HarvesterRotation : Behaviour
{
    public bool isOn;

    /// <summary>Degrees a second.</summary>
    public float rotationSpeed = 10f;

    /// <summary>The spin axis in the part's own space.</summary>
    public Vector3 rotationAxis = Vector3.UnitX;

    public bool isSoundFxNeed;
    public AudioSource? audioSource;
    public bool isAudioSourceChange;

    protected override void LateUpdate()
    {
        if (isOn && rotationAxis.LengthSquared() > 0f)
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotationAxis), rotationSpeed * Clock.DeltaTime * MathX.Deg2Rad);
        if (!isSoundFxNeed || audioSource is null) return;
        if (isOn) { if (!audioSource.IsPlaying) audioSource.Play(); }
        else if (audioSource.IsPlaying) audioSource.Stop();
    }
}
