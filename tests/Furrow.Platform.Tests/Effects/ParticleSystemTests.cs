/*
 * Checks when a ParticleSystem emits and stops, how many particles it makes, where they are born
 * and how they look as they age. Emitter attaches a configured system to a new object inside a
 * running headless host. The timing and distance tests then run frames, while the shape test calls
 * Emit and the appearance test calls Appearance directly, with no frames at all. Most systems are
 * given a seed so that their random draws repeat from run to run.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Effects;

public class ParticleSystemTests
{
    private static ParticleSystem Emitter(ParticleSystem ps) => new SceneObject("Emitter").AddComponent(ps);

    [Theory]
    [InlineData(0.5f, true, true)]
    [InlineData(1.2f, true, false)]    // done emitting, the last spots still alive
    [InlineData(1.6f, false, false)]   // duration + lifetime: finished
    public void A_one_shot_emits_for_its_duration_and_stops_playing_when_its_last_particle_dies(float after, bool playing, bool emitting)
    {
        using var host = new HeadlessHost();
        // With no lifetime variation the end is exact: the last particle is born by 1 s and dead
        // by 1.5 s. The cases sample before 1 s, between the two, and after 1.5 s.
        var ps = Emitter(new ParticleSystem(seed: 1) { Looping = false, Duration = 1f, Lifetime = 0.5f, LifetimeVariation = 0f, EmissionRate = 30f });
        host.RunSeconds(after);
        Assert.Equal(playing, ps.IsPlaying);
        Assert.Equal(emitting, ps.IsEmitting);
        // A one-shot counts as playing just as long as it has live particles.
        Assert.Equal(playing, ps.ParticleCount > 0);
    }

    [Fact]
    public void A_finished_one_shot_plays_again_and_a_looping_one_never_stops_on_its_own()
    {
        using var host = new HeadlessHost();
        // Finished after 0.5 + 0.3 = 0.8 s, well before the check at 1.5 s, while the looping
        // system has passed its duration several times.
        var once = Emitter(new ParticleSystem(seed: 1) { Looping = false, Duration = 0.5f, Lifetime = 0.3f, LifetimeVariation = 0f });
        var loop = Emitter(new ParticleSystem(seed: 2) { Duration = 0.5f, Lifetime = 0.3f });
        host.RunSeconds(1.5f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsEmitting);
        once.Play();
        host.RunSeconds(0.2f);
        Assert.True(once.IsEmitting);
        Assert.True(once.ParticleCount > 0);
    }

    [Theory]
    [InlineData(4f, 10f, 40)]
    [InlineData(2f, 3f, 6)]
    [InlineData(4f, 0f, 0)]    // standing still emits nothing
    public void Rate_over_distance_emits_per_metre_travelled(float perMetre, float metres, int expected)
    {
        using var host = new HeadlessHost();
        // The quality level is static and outlives the host, so it is saved here and put back in
        // the finally block even when an assertion fails.
        int before = Graphics.QualityLevel;
        try
        {
            Graphics.QualityLevel = 5;
            // With the timed rate at 0 only distance emits. The long lifetime and the high cap
            // keep every particle alive, so the live count equals the number emitted.
            var ps = Emitter(new ParticleSystem(seed: 3) { EmissionRate = 0f, RateOverDistance = perMetre, Lifetime = 10f, MaxParticles = 1000 });
            // One frame at rest gives the system a starting position before the movement begins.
            host.RunFrame();
            for (int i = 1; i <= 60; i++)
            {
                // In the 10 m case each frame moves about 0.17 m and earns about 0.67 of a
                // particle, so the fractions must be carried from frame to frame to reach 40.
                ps.Transform.Position = new Vector3(metres * i / 60f, 0f, 0f);
                host.RunFrame();
            }
            // One fewer is accepted because rounding in the summed distance can leave the last
            // particle just short.
            Assert.InRange(ps.ParticleCount, expected - 1, expected);
        }
        finally { Graphics.QualityLevel = before; }
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    public void Particles_are_born_inside_their_shape(ParticleShape shape)
    {
        using var host = new HeadlessHost();
        // PlayOnAwake is off so that Emit is the only source of particles, and the cap of 600
        // leaves room for all 500.
        var ps = Emitter(new ParticleSystem(seed: 4) { Shape = shape, ShapeRadius = 1.5f, BoxSize = new Vector3(4f, 1f, 2f), Direction = Vector3.UnitX, MaxParticles = 600, PlayOnAwake = false });
        // Turned a quarter about Y: the object's X (the cone's axis, the box's long side) points along world -Z.
        ps.Transform.Position = new Vector3(10f, 2f, 0f);
        ps.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var axis = ps.Transform.TransformDirection(Vector3.UnitX);
        ps.Emit(500);
        float farthest = 0f;
        foreach (var p in ps.Live)
        {
            // Undoes the emitter's position and turn, so the limits below can be written in the
            // shape's own axes.
            var local = Vector3.Transform(p.Position - ps.Transform.Position, Quaternion.Inverse(ps.Transform.Rotation));
            farthest = MathF.Max(farthest, local.Length());
            switch (shape)
            {
                case ParticleShape.Cone:
                    Assert.True(local.Length() <= 1.5f + 1e-4f);
                    Assert.Equal(0f, local.X, 0.001f);   // on the base disc, across the axis
                    // The dot product of unit vectors is the cosine of the angle between them, so
                    // at least cos 25° (about 0.906) means within 25° of the axis. No angle is set
                    // above, so this is the default cone.
                    Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), axis) >= MathF.Cos(25f * MathX.Deg2Rad) - 1e-4f);
                    break;
                case ParticleShape.Sphere:
                    Assert.True(local.Length() <= 1.5f + 1e-4f);
                    // Particles leave straight outward from the centre: velocity and offset must
                    // point the same way.
                    Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.Normalize(p.Position - ps.Transform.Position)) > 0.999f);
                    break;
                case ParticleShape.Box:
                    // The limits are half of BoxSize, since the box is centred on the emitter: 4 ×
                    // 1 × 2 gives 2, 0.5 and 1.
                    Assert.True(MathF.Abs(local.X) <= 2f + 1e-4f && MathF.Abs(local.Y) <= 0.5f + 1e-4f && MathF.Abs(local.Z) <= 1f + 1e-4f, $"{local} is outside the box");
                    break;
            }
        }
        // Spread over the volume, not bunched at the centre.
        Assert.True(farthest > 1.3f, $"the farthest particle was only {farthest} m out");
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    [InlineData(0.25f, 2f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 3f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f)]
    public void Colour_and_size_follow_their_curves_over_a_particles_life(float life, float size, float r, float g, float b)
    {
        using var host = new HeadlessHost();
        var ps = Emitter(new ParticleSystem
        {
            StartSize = 1f,
            SizeOverLifetime = new ValueCurve((0f, 1f), (0.5f, 3f), (1f, 0f)),
            ColorOverLifetime = new ColorGradient((0f, new Color(1f, 0f, 0f)), (0.5f, new Color(0f, 1f, 0f)), (1f, new Color(0f, 0f, 1f))),
        });
        // Age over Lifetime gives back the life fraction. At 0.25 the age is 0.5 of 2 s, halfway
        // between the first two keys, so the size is 2 and the colour half red, half green.
        var particle = new ParticleSystem.Particle { Age = life * 2f, Lifetime = 2f, Size = 1f };
        ps.Appearance(particle, out var color, out float drawn);
        Assert.Equal(size, drawn, 0.0001f);
        Assert.Equal(new Color(r, g, b), color);
    }
}
