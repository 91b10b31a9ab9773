using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Rendering;

/// <summary>The looks a particle system can start from.</summary>
public enum ParticlePreset { Dust, Spray, Smoke, Sparks }

/// <summary>Where particles are born and which way they leave.</summary>
public enum ParticleShape
{
    /// <summary>On a disc of <see cref="ParticleSystem.ShapeRadius"/> across the direction, leaving within the spread angle of it.</summary>
    Cone,

    /// <summary>Anywhere inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, leaving straight outwards.</summary>
    Sphere,

    /// <summary>Anywhere inside a box of <see cref="ParticleSystem.BoxSize"/>, leaving within the spread angle of the direction.</summary>
    Box,
}

/// <summary>
/// Camera-facing soft spots emitted from the object's position, over time, per metre the emitter
/// travels and in bursts. They live in world space: moving the emitter leaves a trail. A looping
/// system emits until stopped; a one-shot emits for its duration and stops playing once its last
/// particle has died. The graphics quality scales how many are emitted.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    internal int registryIndex = -1;
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitDebt, distanceDebt, time;
    private bool playing;
    private Vector3 lastEmitterPosition;
    private bool hasLastPosition;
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

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>The same as <see cref="EmissionRate"/>.</summary>
    public float RateOverTime { get => EmissionRate; set => EmissionRate = value; }

    /// <summary>Particles per metre the emitter travels while emitting (dust behind a wheel).</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Seconds a one-shot emits for, and the length of one loop.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Emits until stopped; otherwise once for <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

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

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the cone's base or of the sphere, metres.</summary>
    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Size of the box shape in the object's space, metres.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Colour over a particle's life; when set it is used instead of the start and end colours.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Size over a particle's life as a multiple of the start size; when set it is used instead of the end size factor.</summary>
    public ValueCurve? SizeOverLifetime { get; set; }

    /// <summary>Velocity kept per second (1 = none lost); dust and smoke slow down.</summary>
    public float Damping { get; set; } = 0.6f;

    public int MaxParticles { get; set; } = 200;

    /// <summary>Starts playing when it first becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Emitting, or a one-shot whose particles are still alive.</summary>
    public bool IsPlaying => playing;

    /// <summary>Still making new particles.</summary>
    public bool IsEmitting => playing && (Looping || time < Duration);

    /// <summary>Seconds since <see cref="Play"/>, within the current loop.</summary>
    public float Time => time;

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

    /// <summary>Starts emitting; a system that had finished or stopped starts from the beginning.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        playing = true;
        time = 0f;
        emitDebt = distanceDebt = 0f;
        hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitDebt = distanceDebt = 0f;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits at once (a burst), whether or not the system is playing.</summary>
    public void Emit(int particleCount)
    {
        int n = (int)MathF.Round(particleCount * Graphics.ParticleCountMultiplier);
        if (particleCount > 0 && n == 0) n = 1;
        for (int i = 0; i < n; i++) Spawn(Transform.Position);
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
        if (!playing) return;
        var here = Transform.Position;
        float emitFor = Looping ? dt : MathF.Max(0f, MathF.Min(dt, Duration - time));
        time += dt;
        if (Looping && Duration > 0f) time %= Duration;
        if (emitFor > 0f) Emit(here, emitFor);
        lastEmitterPosition = here;
        hasLastPosition = true;
        if (!IsEmitting && count == 0) playing = false;
    }

    private void Emit(Vector3 here, float seconds)
    {
        float quality = Graphics.ParticleCountMultiplier;
        emitDebt += EmissionRate * quality * seconds;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn(here);
        }
        if (RateOverDistance <= 0f || !hasLastPosition) return;
        var from = lastEmitterPosition;
        distanceDebt += RateOverDistance * quality * Vector3.Distance(from, here);
        int n = (int)distanceDebt;
        distanceDebt -= n;
        // Spread along the way travelled, so a fast emitter leaves an even trail, not clumps.
        for (int i = 1; i <= n; i++) Spawn(Vector3.Lerp(from, here, (float)i / n));
    }

    private void Spawn(Vector3 origin)
    {
        int max = Math.Max(1, (int)MathF.Ceiling(MaxParticles * Graphics.ParticleCountMultiplier));
        if (count >= max) return;
        if (particles.Length < max) Array.Resize(ref particles, max);
        var axis = Direction.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(Transform.TransformDirection(Direction));
        var (offset, dir) = ShapeStart(axis);
        float speed = StartSpeed * (1f + SpeedVariation * (2f * Next() - 1f));
        particles[count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.05f, Lifetime * (1f + LifetimeVariation * (2f * Next() - 1f))),
            Size = StartSize,
        };
    }

    /// <summary>A birth point (from the emitter, world orientation) and a direction of travel for the shape.</summary>
    private (Vector3 Offset, Vector3 Direction) ShapeStart(Vector3 axis)
    {
        float radius = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var outward = RandomInCone(Vector3.UnitY, MathF.PI);
                return (outward * (radius * MathF.Cbrt(Next())), outward);
            }
            case ParticleShape.Box:
            {
                var half = Vector3.Abs(BoxSize) * 0.5f;
                var local = new Vector3((2f * Next() - 1f) * half.X, (2f * Next() - 1f) * half.Y, (2f * Next() - 1f) * half.Z);
                return (Transform.TransformDirection(local), RandomInCone(axis, SpreadAngle * MathX.Deg2Rad));
            }
            default:
            {
                // Uniform over the base disc, across the axis.
                var across = RandomInCone(axis, MathF.PI * 0.5f);
                across -= axis * Vector3.Dot(across, axis);
                float len = across.Length();
                var onDisc = len < 1e-6f ? Vector3.Zero : across / len * (radius * MathF.Sqrt(Next()));
                return (onDisc, RandomInCone(axis, SpreadAngle * MathX.Deg2Rad));
            }
        }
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
        if (ColorOverLifetime is { } gradient) color = gradient.Evaluate(t);
        else
        {
            color = Color.Lerp(StartColor, EndColor, t);
            // Fade in over the first tenth so spots do not pop into view.
            if (t < 0.1f) color = color.WithAlpha(color.A * t * 10f);
        }
        size = p.Size * (SizeOverLifetime is { } curve ? curve.Evaluate(t) : 1f + (EndSizeFactor - 1f) * t);
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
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
