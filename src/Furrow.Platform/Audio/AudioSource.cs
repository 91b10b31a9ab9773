using Furrow.Platform.Scenes;

namespace Furrow.Platform.Audio;

/// <summary>
/// Plays clips on a scene object: one main clip (<see cref="Play"/>, looping or not) and any number
/// of overlapping one-shots. Playback position is kept here, in samples, so whether a source is
/// playing is known with or without a sound device. Switching the source or its object off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private struct Voice
    {
        public AudioClip Clip;
        public double Position;
        public float Volume;
    }

    private readonly List<Voice> oneShots = new();
    private Voice main;
    private bool mainPlaying, paused;
    private float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 500f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together (an engine's rpm); 0..3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts the clip each time the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip or a one-shot is sounding (paused sources are not playing).</summary>
    public bool IsPlaying => !paused && (mainPlaying || oneShots.Count > 0);

    public bool IsPaused => paused;

    /// <summary>Position in the main clip, seconds.</summary>
    public float Time
    {
        get => mainPlaying && main.Clip is not null ? (float)(main.Position / main.Clip.SampleRate) : 0f;
        set
        {
            if (!mainPlaying || main.Clip is null) return;
            main.Position = Math.Clamp(value * (double)main.Clip.SampleRate, 0, main.Clip.SampleCount);
        }
    }

    public int OneShotCount => oneShots.Count;

    /// <summary>0 is heard the same everywhere (music, the interface); 1 fades fully with distance from the listener (an engine).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Metres within which a 3D source plays at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? 1f : MathF.Max(0.01f, value);
    }

    /// <summary>Metres past which a 3D source fades no further (a linear one is silent there).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? 500f : MathF.Max(0.01f, value);
    }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>What the distance to a listener at <paramref name="listener"/> leaves of the volume (1 for a 2D source).</summary>
    public float DistanceVolume(System.Numerics.Vector3 listener)
    {
        if (spatialBlend <= 0f) return 1f;
        float distance = System.Numerics.Vector3.Distance(Transform.Position, listener);
        return DistanceFalloff.Blend(DistanceFalloff.Volume(distance, minDistance, maxDistance, Rolloff), spatialBlend);
    }

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it plays). Ignored while the source is off.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        main = new Voice { Clip = Clip, Position = 0, Volume = 1f };
        mainPlaying = Clip.SampleCount > 0;
        paused = false;
    }

    /// <summary>Plays a clip once over whatever plays already; <paramref name="volumeScale"/> multiplies the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.SampleCount == 0 || !IsActiveAndEnabled) return;
        oneShots.Add(new Voice { Clip = clip, Position = 0, Volume = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 4f) });
        paused = false;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        mainPlaying = false;
        paused = false;
        oneShots.Clear();
    }

    public void Pause()
    {
        if (mainPlaying || oneShots.Count > 0) paused = true;
    }

    public void UnPause() => paused = false;

    protected override void OnEnable()
    {
        AudioSystem.Register(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Unregister(this);
    }

    internal void Advance(double seconds)
    {
        if (paused || pitch <= 0f) return;
        if (mainPlaying)
        {
            main.Position += seconds * main.Clip.SampleRate * pitch;
            if (main.Position >= main.Clip.SampleCount)
            {
                if (Loop) main.Position %= main.Clip.SampleCount;
                else mainPlaying = false;
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            v.Position += seconds * v.Clip.SampleRate * pitch;
            if (v.Position >= v.Clip.SampleCount) oneShots.RemoveAt(i);
            else oneShots[i] = v;
        }
    }

    internal void MixInto(Span<float> output, int rate, float gain)
    {
        if (paused) return;
        float g = Mute ? 0f : gain * volume;
        if (mainPlaying && !MixVoice(ref main, output, rate, g, Loop)) mainPlaying = false;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            if (MixVoice(ref v, output, rate, g * v.Volume, false)) oneShots[i] = v;
            else oneShots.RemoveAt(i);
        }
    }

    /// <summary>Adds one voice to the buffer with linear resampling; false once it has ended.</summary>
    private bool MixVoice(ref Voice v, Span<float> output, int rate, float gain, bool loop)
    {
        var s = v.Clip.Samples;
        int n = s.Length;
        double step = (double)v.Clip.SampleRate / rate * pitch;
        if (step <= 0) return true;
        double pos = v.Position;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= n)
            {
                if (!loop) { v.Position = pos; return false; }
                pos %= n;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1 < n ? i0 + 1 : (loop ? 0 : i0);
            if (gain > 0f) output[i] += (s[i0] + (s[i1] - s[i0]) * frac) * gain;
            pos += step;
        }
        if (pos >= n && !loop) { v.Position = pos; return false; }
        v.Position = loop ? pos % n : pos;
        return true;
    }
}
