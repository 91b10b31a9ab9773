using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Furrow.Content.Levels;
using Furrow.Game.Shell;

namespace Furrow.Game.Tests.Shell;

/// <summary>
/// What a run chooses lives in its run object; a static that can change carries over to the next
/// run and the next test bed. Every such static of the game and its content is named here with why
/// it may stay.
/// </summary>
public class StaticStateTests
{
    private static readonly HashSet<string> Allowed =
    [
    ];

    [Fact]
    public void Every_changeable_static_of_the_game_and_its_content_is_on_the_allowed_list()
    {
        var found = ChangeableStatics(typeof(Furrow.Game.Core.DataConstants).Assembly, typeof(WillowCreekWorld).Assembly).ToList();
        var unlisted = found.Where(name => !Allowed.Contains(name)).ToList();
        Assert.True(unlisted.Count == 0, "Statics outside the run object:\n" + string.Join("\n", unlisted));
        var gone = Allowed.Except(found).ToList();
        Assert.True(gone.Count == 0, "Allowed statics that no longer exist:\n" + string.Join("\n", gone));
    }

    private static IEnumerable<string> ChangeableStatics(params Assembly[] assemblies)
    {
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            // The compiler's own caches (lambdas, fixed data) are not the game's state.
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                if (field.IsInitOnly && !IsMutableCollection(field.FieldType)) continue;
                yield return $"{TypeName(type)}.{FieldName(field)}";
            }
        }
    }

    private static bool IsMutableCollection(Type type) =>
        type.IsArray
        || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string)
            && !type.Namespace!.StartsWith("System.Collections.Immutable", StringComparison.Ordinal)
            && !(type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("IReadOnly", StringComparison.Ordinal))
            && !(type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("Frozen", StringComparison.Ordinal)));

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
