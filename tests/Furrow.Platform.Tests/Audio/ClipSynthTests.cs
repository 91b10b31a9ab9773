/*
 * Checks the synthesised clips by doing arithmetic on their raw samples: loudness, range,
 * repeatability, length, and whether looping clips join end to start. The tests take clips from
 * ClipSynth by enum value or by named property, and nothing is played. AssertSeamless is shared by
 * the music and engine tests and judges the loop point against the clip's own average step, so
 * loud and quiet clips meet the same relative bound.
 */
using Furrow.Platform.Audio;

namespace Furrow.Platform.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Built from the enum itself, so a sound added to SynthSound is tested without a change here.
    /// </summary>
    public static TheoryData<SynthSound> Sounds() => new(Enum.GetValues<SynthSound>());

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_clip_is_audible_within_range_and_the_same_every_time(SynthSound sound)
    {
        var clip = ClipSynth.Get(sound);
        Assert.Same(clip, ClipSynth.Get(sound));
        var fresh = ClipSynth.Generate(sound);
        Assert.Equal(clip.Samples, fresh.Samples);

        double sum = 0;
        float peak = 0f;
        foreach (var v in clip.Samples) { sum += v * v; peak = MathF.Max(peak, MathF.Abs(v)); }
        float rms = (float)Math.Sqrt(sum / clip.SampleCount);
        Assert.True(rms > 0.02f, $"{sound} is nearly silent (rms {rms})");
        Assert.True(peak <= 1f, $"{sound} clips (peak {peak})");
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Theory]
    [InlineData(SynthSound.MenuMusic)]
    [InlineData(SynthSound.LevelMusic)]
    public void Music_loops_are_long_enough_and_join_without_a_click(SynthSound sound)
    {
        var clip = ClipSynth.Get(sound);
        Assert.InRange(clip.Length, 16f, 30f);
        AssertSeamless(clip);
    }

    [Fact]
    public void The_engine_hum_loops_without_a_click_and_short_effects_stay_short()
    {
        AssertSeamless(ClipSynth.EngineHum);
        Assert.True(ClipSynth.Click.Length < 0.2f);
        Assert.True(ClipSynth.LevelComplete.Length > ClipSynth.Chime.Length);
    }

    private static void AssertSeamless(AudioClip clip)
    {
        var s = clip.Samples;
        // The jump from the last sample back to the first is no bigger than a few ordinary steps in the clip.
        double total = 0;
        for (int i = 1; i < s.Length; i++) total += MathF.Abs(s[i] - s[i - 1]);
        // There is one step fewer than there are samples. An average step of 0.01 allows a jump of
        // up to 0.04 at the loop point.
        float typical = (float)(total / (s.Length - 1));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= 4f * typical, $"{clip.Name} jumps by {MathF.Abs(s[0] - s[^1])} at its loop point");
    }
}
