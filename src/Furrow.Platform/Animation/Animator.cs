using Furrow.Platform.Logging;

namespace Furrow.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the children its clips name: the
/// game sets triggers, bools and floats, the layers follow their transitions, and clip events
/// call methods on the object's behaviours. A state with no clip holds the pose it was left in;
/// what no clip animates stays as it was built. Switched off, it holds its pose and state;
/// switched on again it carries on from there.
/// </summary>
public sealed class Animator : AnimatedComponent
{
    private AnimatorController? controller;
    private readonly Dictionary<string, int> parameterIndex = new();
    private readonly HashSet<string> reportedNames = new();
    private AnimatorParameterType[] types = [];
    private float[] parameters = [];
    private LayerPlayer[] layers = [];
    private AnimationRig? rig;
    private EventReceivers? receivers;

    public Animator() { }

    public Animator(AnimatorController controller) => Controller = controller;

    /// <summary>What it plays; changing it starts the new one from its default states.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            Build();
        }
    }

    /// <summary>
    /// The first layer's curves of the object's own position and rotation move it by how much
    /// they change, from wherever it is and the way it faces, instead of setting its local pose
    /// (a dumper that tips and rolls on, a baler that opens where it stands).
    /// </summary>
    public bool ApplyRootMotion { get; set; }

    internal AnimationRig Rig => rig ??= new AnimationRig(Transform);

    internal EventReceivers Receivers => receivers ??= new EventReceivers(SceneObject);

    public int LayerCount => layers.Length;

    // ---- parameters ----

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>True while the trigger waits to be used.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, float.IsFinite(value) ? value : 0f);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    // ---- layers and states ----

    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Length; i++) if (layers[i].Layer.Name == name) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    /// <summary>How much a later layer lays over the ones before (0..1); the first layer stays at 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        var l = Layer(layer);
        l.Weight = layer == 0 ? 1f : Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f);
    }

    /// <summary>Name of the state the layer is in (the one it is blending into during a transition).</summary>
    public string? CurrentStateName(int layer = 0) => Layer(layer).State?.Name;

    public bool IsInState(string name, int layer = 0) => Layer(layer).State?.Name == name;

    /// <summary>How far the state has played: 1 at the end of its clip, above 1 while a clip holds its last pose, counting loops.</summary>
    public float NormalizedTime(int layer = 0) => Layer(layer).NormalizedTime;

    public bool IsInTransition(int layer = 0) => Layer(layer).FadingFrom is not null;

    /// <summary>Jumps the layer to a state (no blend), at a normalized time of its clip.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (StateOf(layer, state) is not { } s) return;
        Layer(layer).Enter(s, Math.Max(float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f) * s.Length, 0f);
    }

    /// <summary>Blends the layer into a state over the given seconds.</summary>
    public void CrossFade(string state, float seconds, int layer = 0)
    {
        if (StateOf(layer, state) is not { } s) return;
        Layer(layer).Enter(s, 0.0, float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f);
    }

    private AnimatorState? StateOf(int layer, string name)
    {
        var l = Layer(layer).Layer;
        var s = l.FindState(name);
        if (s is null) Report($"The animator of '{Name}' has no state {name} in layer {l.Name}.");
        return s;
    }

    /// <summary>Back to the controller's defaults: default states, parameters and layer weights.</summary>
    public void Rebind() => Build();

    /// <summary>Plays the given seconds at once, as a frame would (for content that fast-forwards a pose).</summary>
    public void Update(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) Advance(seconds * Speed);
    }

    // ---- running ----

    private protected override void Advance(float seconds)
    {
        if (layers.Length == 0) return;
        var rig = Rig;
        rig.RootMotion = ApplyRootMotion;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Step(seconds);
            if (!IsActiveAndEnabled || IsDestroyed) return; // an event switched it off
        }
        rig.BeginHeldPose();
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Pose(rig, i == 0);
            if (i == 0) rig.HoldPose();
        }
        rig.Apply();
    }

    /// <summary>True when every condition of the transition holds now.</summary>
    internal bool Passes(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!parameterIndex.TryGetValue(c.Parameter, out int p)) return false;
            float v = parameters[p];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A taken transition uses up the triggers it tested.</summary>
    internal void UseTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (parameterIndex.TryGetValue(conditions[i].Parameter, out int p) && types[p] == AnimatorParameterType.Trigger)
                parameters[p] = 0f;
    }

    private void Build()
    {
        parameterIndex.Clear();
        rig = null;
        if (controller is null)
        {
            types = [];
            parameters = [];
            layers = [];
            return;
        }
        if (!controller.Checked)
        {
            // A mistyped state or parameter name in content shows up once, when first played.
            controller.Checked = true;
            foreach (var problem in controller.Problems()) Log.Warning($"The animator controller {controller.Name}: {problem}.");
        }
        var ps = controller.Parameters;
        types = new AnimatorParameterType[ps.Count];
        parameters = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            parameterIndex[ps[i].Name] = i;
            types[i] = ps[i].Type;
            parameters[i] = ps[i].Type == AnimatorParameterType.Trigger ? 0f : ps[i].DefaultValue;
        }
        layers = new LayerPlayer[controller.Layers.Count];
        for (int i = 0; i < layers.Length; i++) layers[i] = new LayerPlayer(this, controller.Layers[i]) { IsBase = i == 0 };
    }

    private LayerPlayer Layer(int index)
    {
        if ((uint)index >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"The animator of '{Name}' has {layers.Length} layers.");
        return layers[index];
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (Index(name, type) is int i) parameters[i] = value;
    }

    private float Get(string name, AnimatorParameterType type) => Index(name, type) is int i ? parameters[i] : 0f;

    private int? Index(string name, AnimatorParameterType type)
    {
        if (name is not null && parameterIndex.TryGetValue(name, out int i))
        {
            if (types[i] == type) return i;
            Report($"The animator parameter {name} of '{Name}' is a {types[i]}, not a {type}.");
            return null;
        }
        Report($"The animator of '{Name}' has no parameter {name}.");
        return null;
    }

    // A wrong name in content is reported once, not every frame it is used.
    private void Report(string line)
    {
        if (reportedNames.Add(line)) Log.Warning(line);
    }
}
