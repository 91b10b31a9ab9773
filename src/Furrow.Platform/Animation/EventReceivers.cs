/*
 * Turns an event's method name into calls on one object's behaviours. Call looks the name up in a
 * per-object cache; on a miss, Find scans the owner's behaviours and asks Lookup which method, if
 * any, each type offers. Lookup's answers sit in a static table shared by all instances and stay
 * valid because they depend only on type and name. The per-object cache holds actual behaviours,
 * so it is rebuilt after the component count changes or a destroyed one turns up.
 */
using System.Reflection;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Animation;

/// <summary>
/// Calls an animation event's method on every behaviour of the animated object that has one
/// (switched-off behaviours too: the call is a message to the object). Methods are looked up
/// once per behaviour type and name; a name no behaviour has is reported once.
/// </summary>
internal sealed class EventReceivers
{
    private enum Argument { None, Float, Int, String, Event }

    private readonly record struct Receiver(Behaviour Behaviour, MethodInfo Method, Argument Argument, Action? Call);

    private static readonly Dictionary<(Type, string), (MethodInfo? Method, Argument Argument)> methods = new();

    private readonly SceneObject owner;
    private readonly Dictionary<string, Receiver[]> byName = new();
    private readonly HashSet<string> reported = new();
    private readonly List<Behaviour> scan = new();
    /// <summary>
    /// Component count the cache was built for; -1 matches no real count, so the next Call
    /// rebuilds.
    /// </summary>
    private int componentsSeen = -1;

    public EventReceivers(SceneObject owner) => this.owner = owner;

    public void Call(AnimationEvent e)
    {
        if (owner.Components.Count != componentsSeen)
        {
            byName.Clear();
            componentsSeen = owner.Components.Count;
        }
        if (!byName.TryGetValue(e.MethodName, out var receivers))
        {
            receivers = Find(e.MethodName);
            byName[e.MethodName] = receivers;
        }
        // An empty result is cached too, so a name without receivers costs no new scan on each
        // event.
        if (receivers.Length == 0)
        {
            if (reported.Add(e.MethodName)) Log.Warning($"The animation event {e.MethodName} on '{owner.Name}' has no behaviour with that method.");
            return;
        }
        for (int i = 0; i < receivers.Length; i++)
        {
            var r = receivers[i];
            // Only marks the cache stale: this loop goes on over its own array, and the next Call
            // clears the cache.
            if (r.Behaviour.IsDestroyed) { componentsSeen = -1; continue; }
            try
            {
                if (r.Call is not null) r.Call();
                else r.Method.Invoke(r.Behaviour, [ArgumentOf(r.Argument, e)]);
            }
            catch (Exception ex)
            {
                // Invoke wraps what the method threw in a TargetInvocationException, while the
                // delegate throws it directly; unwrapping logs the real cause either way. The loop
                // then continues with the next receiver.
                var cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
                Log.Error($"Animation event {e.MethodName} on '{owner.Name}' ({r.Behaviour.GetType().Name}) failed: {cause}");
            }
        }
    }

    private static object? ArgumentOf(Argument a, AnimationEvent e) => a switch
    {
        Argument.Float => e.FloatValue,
        Argument.Int => e.IntValue,
        Argument.String => e.StringValue,
        _ => e,
    };

    private Receiver[] Find(string name)
    {
        scan.Clear();
        owner.GetComponents(scan);
        var found = new List<Receiver>();
        foreach (var b in scan)
        {
            var (method, argument) = Lookup(b.GetType(), name);
            if (method is null) continue;
            // Binding the behaviour into a delegate once spares argument-less methods a reflection
            // call per event.
            Action? call = argument == Argument.None ? method.CreateDelegate<Action>(b) : null;
            found.Add(new Receiver(b, method, argument, call));
        }
        return found.ToArray();
    }

    private static (MethodInfo?, Argument) Lookup(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var known)) return known;
        (MethodInfo?, Argument) result = (null, Argument.None);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks from the behaviour's own type to its bases, because GetMethods on a derived type
        // leaves out private base methods. The nearest type with a match wins, so a derived
        // M(float) is chosen over a base M().
        for (var t = type; t is not null && result.Item1 is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                Argument? a = ps.Length switch
                {
                    0 => Argument.None,
                    1 when ps[0].ParameterType == typeof(float) => Argument.Float,
                    1 when ps[0].ParameterType == typeof(int) => Argument.Int,
                    1 when ps[0].ParameterType == typeof(string) => Argument.String,
                    1 when ps[0].ParameterType == typeof(AnimationEvent) => Argument.Event,
                    _ => null,
                };
                if (a is null) continue;
                // A method without an argument is preferred when there are both.
                if (result.Item1 is null || a == Argument.None) result = (m, a.Value);
            }
        }
        // Misses are stored as well, as a null method, so reflection runs once per type and name.
        methods[(type, name)] = result;
        return result;
    }
}
