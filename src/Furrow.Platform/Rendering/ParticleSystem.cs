using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Rendering;

/// <summary>The looks a particle system can start from.</summary>
public enum ParticlePreset { Dust, Spray, Smoke, Sparks }

/// <summary>
/// Camera-facing soft spots emitted from the object's position, over time and in bursts. They
/// live in world space: moving the emitter leaves a trail. The graphics quality scales how
/// many are emitted.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    internal int registryIndex = -1;
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitDebt;
    private Random random;
    private int seed;

    public ParticleSystem() : this(0) { }

    public ParticleSystem(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
    }

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Each particle's speed varies by up to this fraction either way.</summary>
    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    public float LifetimeVariation { get; set; } = 0.2f;

    /// <summary>Diameter in metres at birth.</summary>
    public float StartSize { get; set; } = 0.5f;

    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour particles fade to by the end of their life (usually transparent).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in m/s²; negative Y falls.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Half-angle in degrees of the cone around the emission direction.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Emission direction in the object's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Velocity kept per second (1 = none lost); dust and smoke slow down.</summary>
    public float Damping { get; set; } = 0.6f;

    public int MaxParticles { get; set; } = 200;

    /// <summary>Starts playing when it first becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => IsPlaying;

    public int ParticleCount => count;

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    public void ApplyPreset(ParticlePreset preset)
    {
        switch (preset)
        {
            case ParticlePreset.Dust:
                EmissionRate = 18f; StartSpeed = 1.2f; Lifetime = 2.2f; StartSize = 0.7f; EndSizeFactor = 2.6f;
                StartColor = Color.FromHex(0xC9A66B).WithAlpha(0.55f); EndColor = Color.FromHex(0xD8BE8A).WithAlpha(0f);
                Gravity = new Vector3(0f, 0.15f, 0f); SpreadAngle = 60f; ShapeRadius = 0.6f; Damping = 0.4f; MaxParticles = 120;
                break;
            case ParticlePreset.Spray:
                EmissionRate = 60f; StartSpeed = 5f; Lifetime = 0.9f; StartSize = 0.18f; EndSizeFactor = 1.6f;
                StartColor = new Color(0.85f, 0.93f, 1f, 0.8f); EndColor = new Color(0.9f, 0.95f, 1f, 0f);
                Gravity = new Vector3(0f, -9.8f, 0f); SpreadAngle = 12f; ShapeRadius = 0.05f; Damping = 0.9f; MaxParticles = 240;
                break;
            case ParticlePreset.Smoke:
                EmissionRate = 10f; StartSpeed = 1.5f; Lifetime = 3f; StartSize = 0.4f; EndSizeFactor = 4f;
                StartColor = new Color(0.35f, 0.35f, 0.35f, 0.6f); EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
                Gravity = new Vector3(0f, 0.6f, 0f); SpreadAngle = 15f; ShapeRadius = 0.05f; Damping = 0.5f; MaxParticles = 80;
                break;
            case ParticlePreset.Sparks:
                EmissionRate = 40f; StartSpeed = 4f; Lifetime = 0.6f; StartSize = 0.08f; EndSizeFactor = 0.5f;
                StartColor = Color.FromHex(0xFFD65A); EndColor = Color.FromHex(0xFF6A1A).WithAlpha(0f);
                Gravity = new Vector3(0f, -9.8f, 0f); SpreadAngle = 50f; ShapeRadius = 0.05f; Damping = 0.8f; MaxParticles = 150;
                break;
        }
    }

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        emitDebt = 0f;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits at once (a burst), whether or not the system is playing.</summary>
    public void Emit(int particleCount)
    {
        int n = (int)MathF.Round(particleCount * Graphics.ParticleCountMultiplier);
        if (particleCount > 0 && n == 0) n = 1;
        for (int i = 0; i < n; i++) Spawn();
    }

    /// <summary>Advances the particles by the given seconds (the frame loop calls it every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float keep = MathF.Pow(MathX.Clamp01(Damping), dt);
        var g = Gravity * dt;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = p.Velocity * keep + g;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }
        count = w;
        if (!IsPlaying) return;
        emitDebt += EmissionRate * Graphics.ParticleCountMultiplier * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn();
        }
    }

    private void Spawn()
    {
        int max = Math.Max(1, (int)MathF.Ceiling(MaxParticles * Graphics.ParticleCountMultiplier));
        if (count >= max) return;
        if (particles.Length < max) Array.Resize(ref particles, max);
        var axis = Direction.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(Transform.TransformDirection(Direction));
        var dir = RandomInCone(axis, SpreadAngle * MathX.Deg2Rad);
        float speed = StartSpeed * (1f + SpeedVariation * (2f * Next() - 1f));
        var offset = RandomInCone(Vector3.UnitY, MathF.PI) * ShapeRadius * Next();
        particles[count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = dir * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.05f, Lifetime * (1f + LifetimeVariation * (2f * Next() - 1f))),
            Size = StartSize,
        };
    }

    private float Next() => (float)random.NextDouble();

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(MathF.Min(halfAngle, MathF.PI));
        float z = 1f - Next() * (1f - cosMax);
        float phi = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        // Turn local +Z onto the axis.
        var rot = RotationFromZ(axis);
        return Vector3.Transform(local, rot);
    }

    private static Quaternion RotationFromZ(Vector3 to)
    {
        float d = Vector3.Dot(Vector3.UnitZ, to);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>Colour and size of a particle at its age.</summary>
    internal void Appearance(in Particle p, out Color color, out float size)
    {
        float t = p.Lifetime <= 0f ? 1f : MathX.Clamp01(p.Age / p.Lifetime);
        color = Color.Lerp(StartColor, EndColor, t);
        // Fade in over the first tenth so spots do not pop into view.
        if (t < 0.1f) color = color.WithAlpha(color.A * t * 10f);
        size = p.Size * (1f + (EndSizeFactor - 1f) * t);
    }

    protected override void Awake()
    {
        if (PlayOnAwake) IsPlaying = true;
    }

    protected override void OnEnable() => RenderRegistry.Particles.Add(this, ref registryIndex);

    protected override void OnDisable() => RenderRegistry.Particles.Remove(this, ref registryIndex);

    protected override void Update() => Simulate(Clock.DeltaTime);

    /// <summary>Restarts the random sequence, for repeatable runs.</summary>
    public void Reseed(int newSeed)
    {
        seed = newSeed;
        random = new Random(seed);
    }
}
