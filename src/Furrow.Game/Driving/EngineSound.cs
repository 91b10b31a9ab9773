/*
 * Each frame the audio source is matched to the vehicle's engine, and its pitch to the revs.
 */
using Furrow.Platform.Audio;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>The engine's hum: it runs with the engine and rises and falls with the revs.</summary>
public sealed class EngineSound : Behaviour
{
    public KitVehicle? vehicle;
    public AudioSource? source;
    public float idlePitch = 0.7f;
    public float topPitch = 1.45f;

    protected override void Awake()
    {
        vehicle ??= GetComponentInParent<KitVehicle>();
        source ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (vehicle is null || source is null) return;
        bool running = vehicle.engineRunning;
        // Acting only on a mismatch keeps Play from being called again every frame.
        if (running && !source.IsPlaying) source.Play();
        else if (!running && source.IsPlaying) source.Stop();
        if (!running) return;
        float span = vehicle.MaxRpm - vehicle.IdleRpm;
        // Share of the idle-to-maximum range, 0 if that range is empty; halfway, the default
        // pitches give 0.7 + 0.75 * 0.5 = 1.075.
        float revs = span > 0f ? Math.Clamp((vehicle.engineRPM - vehicle.IdleRpm) / span, 0f, 1f) : 0f;
        source.Pitch = idlePitch + (topPitch - idlePitch) * revs;
    }
}
