/*
 * Checks how loud a source is where the listener stands, both through the mixer and by asking the
 * source for its distance factor. The theory places a listener and a constant-level source, mixes
 * a short buffer and reads one sample. The other test switches between two listeners and then
 * evaluates DistanceVolume at chosen points.
 */
using System.Numerics;
using Furrow.Platform.Audio;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Audio;

public class SpatialSoundTests
{
    /// <summary>
    /// Linear falls from 1 at 1 m to 0 at 10 m, so 5.5 m gives (10 - 5.5) / 9 = 0.5. A blend of 0.5
    /// lands halfway between that and full volume, at 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, AudioRolloff.Logarithmic, 1f, 1f)]      // inside the minimum distance
    [InlineData(2f, AudioRolloff.Logarithmic, 1f, 0.5f)]      // twice the minimum: half
    [InlineData(4f, AudioRolloff.Logarithmic, 1f, 0.25f)]
    [InlineData(40f, AudioRolloff.Logarithmic, 1f, 0.1f)]     // past the maximum it fades no further
    [InlineData(5.5f, AudioRolloff.Linear, 1f, 0.5f)]
    [InlineData(10f, AudioRolloff.Linear, 1f, 0f)]
    [InlineData(40f, AudioRolloff.Linear, 1f, 0f)]
    [InlineData(5.5f, AudioRolloff.Linear, 0.5f, 0.75f)]      // half 3D
    [InlineData(40f, AudioRolloff.Logarithmic, 0f, 1f)]       // a 2D source is heard the same everywhere
    public void A_3d_source_is_mixed_at_its_distance_falloff_from_the_listener(float distance, AudioRolloff rolloff, float blend, float expected)
    {
        using var host = new HeadlessHost();
        var ears = new SceneObject("Camera");
        ears.Transform.Position = new Vector3(5f, 1f, 5f);
        ears.AddComponent<AudioListener>();
        var engine = new SceneObject("Engine");
        // Neither object is at the origin, so a distance measured from the origin instead of from
        // the listener would fail.
        engine.Transform.Position = ears.Transform.Position + Vector3.Normalize(new Vector3(1f, 0f, 2f)) * distance;
        var source = engine.AddComponent(new AudioSource
        {
            Clip = new AudioClip("hum", Enumerable.Repeat(0.5f, 4000).ToArray(), AudioSystem.OutputRate),
            Loop = true,
            SpatialBlend = blend,
            MinDistance = 1f,
            MaxDistance = 10f,
            Rolloff = rolloff,
        });
        source.Play();
        var mix = new float[64];
        AudioSystem.Mix(mix, AudioSystem.OutputRate);
        // The clip is a constant 0.5, so any sample shows the gain directly: a factor of 0.25 must
        // mix to 0.125.
        Assert.Equal(0.5f * expected, mix[10], 0.0005f);
    }

    [Fact]
    public void Moving_the_listener_changes_what_a_machine_sounds_like_and_the_latest_listener_is_the_ears()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("First").AddComponent<AudioListener>();
        var second = new SceneObject("Second").AddComponent<AudioListener>();
        second.Transform.Position = new Vector3(0f, 0f, 8f);
        Assert.Equal(second.Transform.Position, AudioListener.HeardFrom);
        second.Enabled = false;
        Assert.Equal(first.Transform.Position, AudioListener.HeardFrom);
        var source = new SceneObject("Pump").AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 50f });
        source.Transform.Position = new Vector3(8f, 0f, 0f);
        // At 8 m the factor is MinDistance over distance, 2 / 8. Below, the gap is 1 m, inside
        // MinDistance, so the volume stays full.
        Assert.Equal(0.25f, source.DistanceVolume(Vector3.Zero), 0.0001f);
        Assert.Equal(1f, source.DistanceVolume(new Vector3(7f, 0f, 0f)), 0.0001f);
    }
}
