namespace Furrow.Platform.Physics;

/// <summary>
/// How two touching materials settle on one value. When the two sides ask for different rules,
/// the later one in this list wins (a maximum beats a multiply beats a minimum beats an average).
/// </summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}

/// <summary>
/// The surface of a collider: how hard it grips what slides on it and how much it bounces back.
/// Tyres grip on a high friction, crates slide on a low one, a ball bounces on its bounciness.
/// A collider without one behaves like <see cref="Default"/>.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The friction of a collider that sets no material.</summary>
    public const float DefaultFriction = 0.6f;

    /// <summary>Below this sliding speed (m/s) the static friction holds; above it the dynamic one drags.</summary>
    public const float StaticSlideSpeed = 0.1f;

    private float dynamicFriction = DefaultFriction;
    private float staticFriction = DefaultFriction;
    private float bounciness;
    private PhysicsMaterialCombine frictionCombine, bounceCombine;
    private readonly bool fixedValues;

    public PhysicsMaterial(string name = "Material") { Name = name; }

    private PhysicsMaterial(string name, bool fixedValues) : this(name) { this.fixedValues = fixedValues; }

    /// <summary>The surface of colliders that set none: friction 0.6 at rest and sliding, no bounce. It cannot be changed.</summary>
    public static PhysicsMaterial Default { get; } = new("Default", fixedValues: true);

    public string Name { get; set; }

    /// <summary>Friction while sliding: the share of the pressing force that drags against the slide.</summary>
    public float DynamicFriction
    {
        get => dynamicFriction;
        set => dynamicFriction = Sane(Check(value), 0f, 100f);
    }

    /// <summary>Friction at rest: a body stays put on a slope whose tangent is below it.</summary>
    public float StaticFriction
    {
        get => staticFriction;
        set => staticFriction = Sane(Check(value), 0f, 100f);
    }

    /// <summary>0 lands dead, 1 bounces back as fast as it came.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Sane(Check(value), 0f, 1f);
    }

    public PhysicsMaterialCombine FrictionCombine
    {
        get => frictionCombine;
        set => frictionCombine = Check(value);
    }

    public PhysicsMaterialCombine BounceCombine
    {
        get => bounceCombine;
        set => bounceCombine = Check(value);
    }

    /// <summary>The friction of two surfaces touching, sliding or at rest.</summary>
    public static float CombineFriction(PhysicsMaterial a, PhysicsMaterial b, bool sliding) =>
        Combine(sliding ? a.dynamicFriction : a.staticFriction, sliding ? b.dynamicFriction : b.staticFriction,
            Stronger(a.frictionCombine, b.frictionCombine));

    /// <summary>The bounciness of two surfaces meeting.</summary>
    public static float CombineBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Math.Clamp(Combine(a.bounciness, b.bounciness, Stronger(a.bounceCombine, b.bounceCombine)), 0f, 1f);

    public static float Combine(float a, float b, PhysicsMaterialCombine mode) => mode switch
    {
        PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
        PhysicsMaterialCombine.Multiply => a * b,
        PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
        _ => (a + b) * 0.5f,
    };

    private static PhysicsMaterialCombine Stronger(PhysicsMaterialCombine a, PhysicsMaterialCombine b) => a > b ? a : b;

    private T Check<T>(T value) =>
        fixedValues ? throw new InvalidOperationException("The default material is shared by every collider; give the collider a material of its own.") : value;

    private static float Sane(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : min;

    public override string ToString() => Name;
}
