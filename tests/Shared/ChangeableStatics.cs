using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Furrow.Tests.Shared;

/// <summary>
/// The statics of some assemblies that can change while the process runs: fields that are not
/// constant and not read-only (an auto-property's hidden field included), and read-only ones that
/// hold a collection, a kept random draw, or one of those assemblies' own holders of a collection.
/// Each is named "Type.field" (a nested type as "Outer+Inner").
/// </summary>
internal static class ChangeableStatics
{
    public static List<string> Of(params Assembly[] assemblies)
    {
        var names = new List<string>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            // The compiler's own caches (lambdas, fixed data) are no one's state.
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                if (field.IsInitOnly && !Changes(field.FieldType, assemblies)) continue;
                names.Add($"{TypeName(type)}.{FieldName(field)}");
            }
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>What the list names that is not there any more, and what is there that it does not name.</summary>
    public static (List<string> Unlisted, List<string> Gone) Against(IReadOnlyCollection<string> allowed, params Assembly[] assemblies)
    {
        var found = Of(assemblies);
        return (found.Except(allowed).ToList(), allowed.Except(found).ToList());
    }

    private static bool Changes(Type type, Assembly[] own) =>
        IsCollection(type)
        || (own.Contains(type.Assembly) && !type.IsValueType && !type.IsAbstract
            && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => IsCollection(f.FieldType)));

    // A kept random draw moves on with every use, like a list that grows.
    private static bool IsCollection(Type type) =>
        type == typeof(Random)
        || type.IsArray
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>))
        || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string)
            && !(type.Namespace ?? "").StartsWith("System.Collections.Immutable", StringComparison.Ordinal)
            && !(type.Namespace ?? "").StartsWith("System.Collections.Frozen", StringComparison.Ordinal)
            && !(type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("IReadOnly", StringComparison.Ordinal)));

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        || type.Name.StartsWith('<')
        || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    private static string TypeName(Type type) =>
        type.DeclaringType is null ? type.Name : $"{TypeName(type.DeclaringType)}+{type.Name}";

    private static string FieldName(FieldInfo field)
    {
        // <Name>k__BackingField is the auto-property Name.
        var name = field.Name;
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            return name[1..name.IndexOf('>')];
        return name;
    }
}
