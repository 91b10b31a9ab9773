/*
 * Inspects the compiled content assembly by reflection instead of running it. One test looks for
 * per-frame methods on Behaviour types, and another walks the instructions of methods and
 * constructors looking for calls into the Input class. Both gather offenders in a list, so a
 * failure names them. The walk is done by Calls, which looks instructions up in the static Codes
 * table. A further test runs Calls on ReadsAKey, a known reader, so that an empty result can't
 * come merely from a walk that finds nothing.
 */
using System.Reflection;
using System.Reflection.Emit;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Structure;

/// <summary>The content project builds the world; what runs each frame and what reads the player's input belong to the game.</summary>
public sealed class ContentBuildsTests
{
    private static readonly Assembly Content = typeof(Furrow.Content.Fields.FieldCard).Assembly;

    /// <summary>
    /// DeclaredOnly leaves inherited methods out, so an offender is reported once, under the type
    /// that declares it.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_content_behaviour_runs_per_frame()
    {
        var perFrame = new List<string>();
        foreach (var type in Content.GetTypes().Where(t => typeof(Behaviour).IsAssignableFrom(t)))
            foreach (var name in new[] { "Update", "FixedUpdate", "LateUpdate" })
                if (type.GetMethod(name, Declared & ~BindingFlags.Static, Type.EmptyTypes) is not null)
                    perFrame.Add($"{type.FullName}.{name}");
        Assert.Empty(perFrame);
    }

    [Fact]
    public void No_content_code_reads_input()
    {
        var reads = new List<string>();
        foreach (var type in Content.GetTypes())
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                foreach (var called in Calls(method))
                    if (called.DeclaringType == typeof(Furrow.Platform.Input.Input))
                        reads.Add($"{type.FullName}.{method.Name} calls Input.{called.Name}");
        Assert.Empty(reads);
    }

    [Fact]
    public void The_call_reader_sees_a_key_read()
    {
        var read = typeof(ContentBuildsTests).GetMethod(nameof(ReadsAKey), BindingFlags.NonPublic | BindingFlags.Static)!;
        Assert.Contains(Calls(read), m => m.DeclaringType == typeof(Furrow.Platform.Input.Input) && m.Name == "GetKey");
    }

    private static bool ReadsAKey() => Furrow.Platform.Input.Input.GetKey(Furrow.Platform.Input.Key.E);

    /// <summary>
    /// Keyed by the signed 16-bit value, under which two-byte opcodes are negative: ceq, bytes FE
    /// 01, is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    /// <summary>The methods a method's body calls, read from its instructions.</summary>
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no body, so they yield nothing.
        if (il is null) yield break;
        // The loop header has no increment: i moves on by the opcode's size and then the
        // operand's. One wrong size would make operand bytes read as opcodes from there on.
        for (int i = 0; i < il.Length;)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            var code = Codes[value];
            i += code.Size;
            // A switch holds a four-byte count and then four bytes for each target, so three
            // targets take 4 + 12 = 16 bytes. Tokens, long branches, ints and short floats fall to
            // the default of 4.
            int operand = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (code.OperandType == OperandType.InlineMethod)
            {
                MethodBase? called = null;
                // Tokens that mention type parameters resolve only with the generic arguments at
                // hand. The IsGenericMethod test matters for constructors, on which
                // GetGenericArguments throws.
                try { called = method.Module.ResolveMethod(BitConverter.ToInt32(il, i), method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null); }
                catch (ArgumentException) { }
                if (called is not null) yield return called;
            }
            i += operand;
        }
    }
}
