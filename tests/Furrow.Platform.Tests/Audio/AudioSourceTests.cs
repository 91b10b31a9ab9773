/*
 * Checks when audio sources play, stop and can be heard. Some tests run frames on the headless
 * host, where playback moves on without sound; the others call AudioSystem.Mix themselves and
 * examine the samples and the playback time. Tone makes clips of a known length and peak, so the
 * expected times and volumes can be worked out by hand.
 */
using Furrow.Platform.Audio;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The clip holds seconds × rate samples, so 1 s at 8000 is 8000 of them. The peak is about
    /// 0.5, which the volume checks rely on.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 8000)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(i * 0.3f);
        return new AudioClip("tone", s, rate);
    }

    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var o = new SceneObject("Speaker");
        var src = o.AddComponent<AudioSource>();
        src.Clip = clip;
        return src;
    }

    [Theory]
    [InlineData(1f, false, 0.9f, true)]
    [InlineData(1f, false, 1.1f, false)]
    [InlineData(2f, false, 0.6f, false)]   // double pitch ends in half the time
    [InlineData(1f, true, 3.5f, true)]     // a loop goes on
    public void A_source_plays_for_the_clip_length_on_the_silent_device(float pitch, bool loop, float after, bool playing)
    {
        using var host = new HeadlessHost();
        var src = NewSource(Tone(1f));
        src.Pitch = pitch;
        src.Loop = loop;
        src.Play();
        Assert.True(src.IsPlaying);
        host.RunSeconds(after);
        Assert.Equal(playing, src.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own_and_stop_ends_everything()
    {
        using var host = new HeadlessHost();
        // The source has no clip of its own; one-shots bring theirs with them.
        var src = NewSource();
        src.PlayOneShot(Tone(0.5f));
        host.RunSeconds(0.2f);
        src.PlayOneShot(Tone(0.5f), 0.5f);
        Assert.Equal(2, src.OneShotCount);
        // The first shot runs from 0 to 0.5 s and the second from 0.2 to 0.7 s. At 0.6 s one is
        // left, and at 0.8 s none.
        host.RunSeconds(0.4f);
        Assert.Equal(1, src.OneShotCount);
        Assert.True(src.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(src.IsPlaying);

        src.Clip = Tone(5f);
        src.Play();
        src.PlayOneShot(Tone(5f));
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.OneShotCount);
    }

    [Fact]
    public void Play_restarts_from_the_start_pause_holds_the_place_and_switching_the_object_off_stops_it()
    {
        using var host = new HeadlessHost();
        var src = NewSource(Tone(3f));
        src.Play();
        host.RunSeconds(1f);
        Assert.Equal(1f, src.Time, 1);
        src.Play();
        Assert.Equal(0f, src.Time);

        host.RunSeconds(0.5f);
        src.Pause();
        Assert.False(src.IsPlaying);
        // Time passes while the source is paused, so finding 0.5 s again afterwards shows that the
        // place was kept.
        host.RunSeconds(2f);
        src.UnPause();
        Assert.Equal(0.5f, src.Time, 1);

        src.SceneObject.SetActive(false);
        Assert.False(src.IsPlaying);
        // Play on an inactive object does nothing and is not remembered: switching the object on
        // again leaves the source silent.
        src.Play();
        Assert.False(src.IsPlaying);
        src.SceneObject.SetActive(true);
        Assert.False(src.IsPlaying);

        // With this set, each switch from off to on starts playback, not just the first.
        src.PlayOnAwake = true;
        src.SceneObject.SetActive(false);
        src.SceneObject.SetActive(true);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void The_mix_is_heard_only_through_a_listener_and_scales_with_volumes()
    {
        using var host = new HeadlessHost();
        var src = NewSource(Tone(1f, 44100));
        src.Play();
        var buf = new float[1024];
        // There is no listener in the scene yet, so the buffer is filled with zeros, though the
        // source still moves forward.
        AudioSystem.Mix(buf, 44100);
        Assert.All(buf, v => Assert.Equal(0f, v));
        Assert.True(src.Time > 0f, "playback moves on even when nobody listens");

        var ears = new SceneObject("Camera").AddComponent<AudioListener>();
        AudioSystem.Mix(buf, 44100);
        float loud = buf.Max(MathF.Abs);
        Assert.InRange(loud, 0.4f, 0.51f);

        src.Volume = 0.5f;
        // The source and listener volumes multiply: 0.5 × 0.5 is a quarter of the earlier peak,
        // hence the bounds of 0.2 and 0.3. The listener volume is static and would carry over into
        // other tests, so it is put back even when the check fails.
        AudioListener.Volume = 0.5f;
        try
        {
            AudioSystem.Mix(buf, 44100);
            Assert.InRange(buf.Max(MathF.Abs), loud * 0.2f, loud * 0.3f);
        }
        finally { AudioListener.Volume = 1f; }

        ears.Enabled = false;
        AudioSystem.Mix(buf, 44100);
        Assert.All(buf, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Mixing_moves_playback_on_by_the_mixed_length_whatever_the_clip_rate()
    {
        using var host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<AudioListener>();
        var src = NewSource(Tone(0.5f, 22050));
        src.Play();
        // A quarter of the output rate is 0.25 s of sound. The clip's rate is different, so its
        // samples must be resampled for the time to come out right.
        var buf = new float[AudioSystem.OutputRate / 4];
        AudioSystem.Mix(buf, AudioSystem.OutputRate);
        Assert.Equal(0.25f, src.Time, 3);
        Assert.True(buf.Max(MathF.Abs) > 0.4f);
        // The second buffer reaches the clip's end at 0.5 s, which leaves nothing for the third.
        AudioSystem.Mix(buf, AudioSystem.OutputRate);
        AudioSystem.Mix(buf, AudioSystem.OutputRate);
        Assert.False(src.IsPlaying);
        // The third buffer starts where the clip ended: silence.
        Assert.All(buf, v => Assert.Equal(0f, v));
    }
}
