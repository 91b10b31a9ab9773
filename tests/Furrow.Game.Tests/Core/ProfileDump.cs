/*
 * Turns a profile into plain text so that tests can compare whole graphs with one string
 * comparison and see the differing line on failure. Of walks live objects by reflection, while
 * OfDecoded walks decoder records using the field list of the same classes. Both go through Fields
 * and Format and build paths alike, so their output can be compared directly; a change to the line
 * layout in one walk has to be made in the other.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Globalization;
using System.Reflection;
using System.Text;
using Furrow.Game.Core.Profile;

namespace Furrow.Game.Tests.Core;

/// <summary>
/// Every field of a profile graph, in declaration order, one line each; two graphs hold the
/// same values in the same orders exactly when their dumps are equal. The second form reads
/// the same out of a stream decoded by the framework's own decoder.
/// </summary>
internal static class ProfileDump
{
    /// <summary>
    /// Reflection promises no order for GetFields, so sorting by metadata token restores the order
    /// of declaration.
    /// </summary>
    private static FieldInfo[] Fields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();

    public static string Of(object? root)
    {
        var sb = new StringBuilder();
        Write(sb, "PlayerData", root);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, string path, object? obj)
    {
        if (obj is null) { sb.Append(path).Append("=null\n"); return; }
        foreach (var f in Fields(obj.GetType()))
        {
            var value = f.GetValue(obj);
            string p = path + "." + f.Name;
            // Lists write their count before recursing, so an empty list ("count=0") differs from
            // a missing one ("=null"). Items extend the path, as in
            // PlayerData.maps[0].mapName='Willow Creek'.
            if (value is IList list)
            {
                sb.Append(p).Append(" count=").Append(list.Count).Append('\n');
                for (int i = 0; i < list.Count; i++) Write(sb, $"{p}[{i}]", list[i]);
            }
            else if (value is null)
            {
                sb.Append(p).Append("=null\n");
            }
            else
            {
                sb.Append(p).Append('=').Append(Format(value)).Append('\n');
            }
        }
    }

    /// <summary>
    /// "R" keeps floats exact, enums print as numbers to match the decoded value__, and quotes keep
    /// the text 'null' apart from a null string.
    /// </summary>
    private static string Format(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        Enum e => Convert.ToInt32(e).ToString(CultureInfo.InvariantCulture),
        string s => "'" + s + "'",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };

    /// <summary>The same dump, read from the decoder's records by the fields our classes declare.</summary>
    public static string OfDecoded(ClassRecord root)
    {
        var sb = new StringBuilder();
        WriteDecoded(sb, "PlayerData", root, typeof(PlayerData));
        return sb.ToString();
    }

    private static void WriteDecoded(StringBuilder sb, string path, ClassRecord? record, Type type)
    {
        if (record is null) { sb.Append(path).Append("=null\n"); return; }
        foreach (var f in Fields(type))
        {
            string p = path + "." + f.Name;
            var ft = f.FieldType;
            if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = record.GetClassRecord(f.Name);
                if (list is null) { sb.Append(p).Append("=null\n"); continue; }
                // The item array may have spare capacity behind the live items, so the loop runs
                // to _size and not to the array's length.
                int size = list.GetInt32("_size");
                var items = (SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!;
                var slots = items.GetArray();
                sb.Append(p).Append(" count=").Append(size).Append('\n');
                for (int i = 0; i < size; i++) WriteDecoded(sb, $"{p}[{i}]", (ClassRecord?)slots[i], ft.GetGenericArguments()[0]);
                continue;
            }
            // Enums are stored as small class records holding value__, hence the nested lookup. A
            // field type without a branch throws, so a new kind of field cannot slip out of the
            // comparison.
            string? text =
                ft == typeof(int) ? Format(record.GetInt32(f.Name)) :
                ft == typeof(float) ? Format(record.GetSingle(f.Name)) :
                ft == typeof(bool) ? Format(record.GetBoolean(f.Name)) :
                ft.IsEnum ? Format(record.GetClassRecord(f.Name)!.GetInt32("value__")) :
                ft == typeof(string) ? (record.GetString(f.Name) is { } s ? Format(s) : null) :
                throw new InvalidOperationException($"No reader for {ft}.");
            sb.Append(p).Append('=').Append(text ?? "null").Append('\n');
        }
    }
}
