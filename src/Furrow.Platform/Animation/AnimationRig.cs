using System.Numerics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Animation;

/// <summary>
/// The properties a player's clips move, bound to the transforms (and widgets) under the animated object once,
/// with a pose buffer the clips are sampled into and written from. Clips bind when first used,
/// so nothing is looked up by name while frames run.
/// </summary>
internal sealed class AnimationRig
{
    private sealed class Target
    {
        public required Transform Transform;
        public Vector3 RestEuler;
        public readonly int[] Channels = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
    }

    private sealed class WidgetTarget
    {
        public required Widget Widget;
        public readonly int[] Channels = [-1, -1, -1, -1, -1];
    }

    private const AnimatedProperty FirstWidgetProperty = AnimatedProperty.WidgetX;

    private readonly Transform root;
    private readonly List<Target> targets = new();
    private readonly List<WidgetTarget> widgets = new();
    private readonly Dictionary<AnimationClip, int[]> maps = new();
    private float[] rest = new float[16];
    private float[] held = new float[16];
    private float[] values = new float[16];
    private float[] scratch = new float[16];
    private bool[] touched = new bool[16];
    private bool[] layerTouched = new bool[16];
    private bool[] flags = new bool[16];
    private int count;
    private Vector3 pendingMove, pendingTurn;

    /// <summary>The animated object's own position and rotation curves move it by their change instead of setting it.</summary>
    public bool RootMotion { get; set; }

    public AnimationRig(Transform root) => this.root = root;

    public int ChannelCount => count;

    /// <summary>Channel of each curve of the clip (-1 where the curve's object is missing).</summary>
    public int[] MapOf(AnimationClip clip)
    {
        if (maps.TryGetValue(clip, out var map)) return map;
        map = new int[clip.Curves.Count];
        for (int i = 0; i < map.Length; i++) map[i] = Bind(clip, clip.Curves[i]);
        maps.Add(clip, map);
        return map;
    }

    /// <summary>
    /// Starts a pose from the one the first layer left last frame (the values the objects had when
    /// bound, at first), so every bound property is written and a state with no clip holds still.
    /// </summary>
    public void BeginHeldPose()
    {
        Array.Copy(held, values, count);
        Array.Fill(touched, true, 0, count);
    }

    /// <summary>Keeps the first layer's pose for the next frame; later layers lay over it afresh each frame.</summary>
    public void HoldPose() => Array.Copy(values, held, count);

    /// <summary>Starts a pose that writes only what the next samples touch.</summary>
    public void BeginPartialPose() => Array.Clear(touched, 0, count);

    /// <summary>Lays the clip at the time over the pose with a weight (1 replaces).</summary>
    public void Sample(AnimationClip clip, float time, float weight) => SampleInto(clip, time, weight, values, touched);

    /// <summary>A layer's own pose is gathered apart, then mixed over the pose below with the layer's weight.</summary>
    public void BeginLayer()
    {
        Array.Copy(values, scratch, count);
        Array.Clear(layerTouched, 0, count);
    }

    public void SampleLayer(AnimationClip clip, float time, float weight) => SampleInto(clip, time, weight, scratch, layerTouched);

    public void EndLayer(float weight)
    {
        for (int c = 0; c < count; c++)
        {
            if (!layerTouched[c]) continue;
            values[c] = Mix(values[c], scratch[c], weight, c);
            touched[c] = true;
        }
    }

    /// <summary>Writes the touched properties to their transforms.</summary>
    public void Apply()
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var ch = t.Channels;
            var tr = t.Transform;
            if (tr.SceneObject.IsDestroyed) continue;
            if (RootMotion && tr == root)
            {
                ApplyRootMotion(tr);
            }
            else if (Any(ch, 0))
            {
                var p = tr.LocalPosition;
                var q = new Vector3(Pick(ch[0], p.X), Pick(ch[1], p.Y), Pick(ch[2], p.Z));
                if (q != p) tr.LocalPosition = q;
            }
            if (Any(ch, 3) && !(RootMotion && tr == root))
            {
                var e = new Vector3(Pick(ch[3], t.RestEuler.X), Pick(ch[4], t.RestEuler.Y), Pick(ch[5], t.RestEuler.Z));
                var r = MathX.FromEulerDegrees(e);
                if (r != tr.LocalRotation) tr.LocalRotation = r;
            }
            if (Any(ch, 6))
            {
                var s = tr.LocalScale;
                var n = new Vector3(Pick(ch[6], s.X), Pick(ch[7], s.Y), Pick(ch[8], s.Z));
                if (n != s) tr.LocalScale = n;
            }
            int a = ch[9];
            if (a >= 0 && touched[a]) tr.SceneObject.SetActive(values[a] >= 0.5f);
        }
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            var ch = w.Channels;
            if (Touched(ch[0]) || Touched(ch[1])) w.Widget.Position = new Vector2(Pick(ch[0], w.Widget.Position.X), Pick(ch[1], w.Widget.Position.Y));
            if (Touched(ch[2])) w.Widget.Scale = values[ch[2]];
            if (Touched(ch[3])) w.Widget.Alpha = Math.Clamp(values[ch[3]], 0f, 1f);
            if (Touched(ch[4])) w.Widget.Visible = values[ch[4]] >= 0.5f;
        }
    }

    /// <summary>
    /// Adds what the clip's own position and rotation curves change between two state times to the
    /// root's pending motion; loops add a whole pass's change each time round, so a walk keeps going.
    /// </summary>
    public void AddRootMotion(AnimationClip clip, double from, double to)
    {
        var curves = clip.Curves;
        double length = clip.Length;
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            if (c.Path.Length != 0 || c.Property > AnimatedProperty.RotationZ) continue;
            float change;
            if (!clip.Loop || length <= 0.0)
            {
                change = c.Curve.Evaluate((float)Math.Min(to, length)) - c.Curve.Evaluate((float)Math.Min(from, length));
            }
            else
            {
                double passesFrom = Math.Floor(from / length), passesTo = Math.Floor(to / length);
                float pass = c.Curve.Evaluate((float)length) - c.Curve.Evaluate(0f);
                change = c.Curve.Evaluate((float)(to - passesTo * length)) - c.Curve.Evaluate((float)(from - passesFrom * length))
                         + (float)(passesTo - passesFrom) * pass;
            }
            int axis = (int)c.Property % 3;
            ref var into = ref c.Property <= AnimatedProperty.PositionZ ? ref pendingMove : ref pendingTurn;
            if (axis == 0) into.X += change; else if (axis == 1) into.Y += change; else into.Z += change;
        }
    }

    // The move is in the object's own axes, so a machine goes the way it faces.
    private void ApplyRootMotion(Transform tr)
    {
        if (pendingMove != Vector3.Zero) tr.LocalPosition += Vector3.Transform(pendingMove, tr.LocalRotation);
        if (pendingTurn != Vector3.Zero) tr.LocalRotation = tr.LocalRotation * MathX.FromEulerDegrees(pendingTurn);
        pendingMove = pendingTurn = Vector3.Zero;
    }

    private bool Touched(int channel) => channel >= 0 && touched[channel];

    private bool Any(int[] ch, int first)
    {
        for (int k = first; k < first + 3; k++) if (ch[k] >= 0 && touched[ch[k]]) return true;
        return false;
    }

    private float Pick(int channel, float otherwise) => channel >= 0 && touched[channel] ? values[channel] : otherwise;

    private void SampleInto(AnimationClip clip, float time, float weight, float[] into, bool[] marks)
    {
        if (weight <= 0f) return;
        var map = MapOf(clip);
        var curves = clip.Curves;
        for (int i = 0; i < map.Length; i++)
        {
            int c = map[i];
            if (c < 0) continue;
            float v = curves[i].Curve.Evaluate(time);
            into[c] = weight >= 1f ? v : Mix(into[c], v, weight, c);
            marks[c] = true;
        }
    }

    // The active flag switches half-way through a blend rather than fading.
    private float Mix(float from, float to, float weight, int channel) =>
        IsFlag(channel) ? (weight >= 0.5f ? to : from) : from + (to - from) * weight;

    private bool IsFlag(int channel) => flags[channel];

    private int Bind(AnimationClip clip, ClipCurve curve)
    {
        if (curve.Property >= FirstWidgetProperty) return BindWidget(clip, curve);
        var tr = curve.Path.Length == 0 ? root : root.Find(curve.Path);
        if (tr is null)
        {
            Log.Warning($"The clip {clip.Name} moves {curve.Name}, but '{root.SceneObject.Name}' has no {curve.Path}.");
            return -1;
        }
        Target? target = null;
        foreach (var t in targets) if (t.Transform == tr) { target = t; break; }
        if (target is null)
        {
            target = new Target { Transform = tr, RestEuler = tr.LocalEulerAngles };
            targets.Add(target);
        }
        int slot = (int)curve.Property;
        if (target.Channels[slot] >= 0) return target.Channels[slot];
        return target.Channels[slot] = NewChannel(RestValue(tr, target, curve.Property), curve.Property == AnimatedProperty.Active);
    }

    private int BindWidget(AnimationClip clip, ClipCurve curve)
    {
        var tree = root.SceneObject.GetComponent<UiRoot>();
        var widget = tree?.Root.Find(curve.Path);
        if (widget is null)
        {
            Log.Warning($"The clip {clip.Name} moves {curve.Name}, but '{root.SceneObject.Name}' has no widget {curve.Path}.");
            return -1;
        }
        WidgetTarget? target = null;
        foreach (var w in widgets) if (w.Widget == widget) { target = w; break; }
        if (target is null)
        {
            target = new WidgetTarget { Widget = widget };
            widgets.Add(target);
        }
        int slot = curve.Property - FirstWidgetProperty;
        if (target.Channels[slot] >= 0) return target.Channels[slot];
        float now = curve.Property switch
        {
            AnimatedProperty.WidgetX => widget.Position.X,
            AnimatedProperty.WidgetY => widget.Position.Y,
            AnimatedProperty.WidgetScale => widget.Scale,
            AnimatedProperty.WidgetAlpha => widget.Alpha,
            _ => widget.Visible ? 1f : 0f,
        };
        return target.Channels[slot] = NewChannel(now, curve.Property == AnimatedProperty.WidgetVisible);
    }

    private int NewChannel(float restValue, bool flag)
    {
        Grow();
        int c = count++;
        rest[c] = values[c] = held[c] = restValue;
        flags[c] = flag;
        return c;
    }

    private static float RestValue(Transform tr, Target target, AnimatedProperty p) => p switch
    {
        AnimatedProperty.PositionX => tr.LocalPosition.X,
        AnimatedProperty.PositionY => tr.LocalPosition.Y,
        AnimatedProperty.PositionZ => tr.LocalPosition.Z,
        AnimatedProperty.RotationX => target.RestEuler.X,
        AnimatedProperty.RotationY => target.RestEuler.Y,
        AnimatedProperty.RotationZ => target.RestEuler.Z,
        AnimatedProperty.ScaleX => tr.LocalScale.X,
        AnimatedProperty.ScaleY => tr.LocalScale.Y,
        AnimatedProperty.ScaleZ => tr.LocalScale.Z,
        _ => tr.SceneObject.ActiveSelf ? 1f : 0f,
    };

    private void Grow()
    {
        if (count < rest.Length) return;
        int n = rest.Length * 2;
        Array.Resize(ref rest, n);
        Array.Resize(ref held, n);
        Array.Resize(ref values, n);
        Array.Resize(ref scratch, n);
        Array.Resize(ref touched, n);
        Array.Resize(ref layerTouched, n);
        Array.Resize(ref flags, n);
    }
}
