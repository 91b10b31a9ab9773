namespace Furrow.Platform.Animation;

/// <summary>
/// The parameters and layered state machines one or many animators play (every gate of a level
/// shares one). Content builds it in code; animators resolve its names when they start.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();

    public AnimatorController(string name = "Animator")
    {
        Name = name;
    }

    public string Name { get; }

    // Set once the first animator that plays it has reported its problems.
    internal bool Checked;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameters.Any(p => p.Name == name)) throw new InvalidOperationException($"The controller {Name} already has a parameter {name}.");
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorLayer AddLayer(string name = "Base", float weight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorLayer(name, layers.Count == 0 ? 1f : Math.Clamp(weight, 0f, 1f));
        layers.Add(layer);
        return layer;
    }

    /// <summary>Every clip its states play, each once.</summary>
    public IEnumerable<AnimationClip> Clips =>
        layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct();

    /// <summary>States whose transitions lead nowhere or test a parameter that does not exist, as readable lines.</summary>
    public List<string> Problems()
    {
        var found = new List<string>();
        foreach (var layer in layers)
        {
            foreach (var (from, t) in layer.States.SelectMany(s => s.Transitions.Select(t => (s.Name, t)))
                         .Concat(layer.AnyStateTransitions.Select(t => ("any state", t))))
            {
                if (layer.FindState(t.Destination) is null) found.Add($"{layer.Name}: {from} leads to a missing state {t.Destination}");
                foreach (var c in t.Conditions)
                    if (parameters.All(p => p.Name != c.Parameter)) found.Add($"{layer.Name}: {from} -> {t.Destination} tests a missing parameter {c.Parameter}");
            }
        }
        return found;
    }
}
