/*
 * Turns profile objects into record values and back, using tables of typed members built from
 * getter and setter delegates. When saving, ProfileWriter calls WriteRecord, which opens the
 * record and lets the members put down their values in table order. When loading, ProfileReader
 * creates a blank object, binds the file's member names to the members here, and has each bound
 * member check its value before setting the field. A value of the wrong kind ends the load with an
 * NrbfFormatException.
 */
using System.Runtime.CompilerServices;
using Furrow.Game.Core.Nrbf;

namespace Furrow.Game.Core.Save;

/// <summary>How one record class of the profile is written and read: its name and members, in declaration order.</summary>
internal abstract class ProfileClass
{
    public abstract string Name { get; }

    /// <summary>
    /// The writer has already fixed the id, and references to obj may already be in the stream, so
    /// the record must go out under exactly this id.
    /// </summary>
    public abstract void WriteRecord(ProfileWriter writer, object obj, int id);
}

internal sealed class ProfileClass<T> : ProfileClass where T : class
{
    private readonly Dictionary<string, ProfileMember<T>> byName;

    public ProfileClass(string name, params ProfileMember<T>[] members)
    {
        Name = name;
        Members = members;
        // Names match by exact ordinal spelling; two members with one name make ToDictionary throw
        // while the class is being constructed.
        byName = members.ToDictionary(m => m.Name, StringComparer.Ordinal);
        Table = new MemberTable(name, members.Select(m => m.Definition).ToArray());
    }

    public override string Name { get; }

    public ProfileMember<T>[] Members { get; }

    public MemberTable Table { get; }

    public ProfileMember<T>? Find(string member) => byName.GetValueOrDefault(member);

    /// <summary>For each member of a file's table, ours of that name or null; worked out once per table.</summary>
    public ProfileMember<T>?[] Bind(ClassMetadata metadata)
    {
        // The binding is kept on the file's metadata, so later records with the same table skip
        // the lookup. The owner check stops a binding made by another ProfileClass from being
        // used.
        if (metadata.Binding is Binding b && b.Owner == this) return b.Members;
        // The result follows the file's order, not ours, because ReadObject indexes it in step
        // with record.Values. A table of id, extra, reward gives the id member, null and the
        // reward member, and the null slot is skipped.
        var members = metadata.MemberNames.Select(Find).ToArray();
        metadata.Binding = new Binding(this, members);
        return members;
    }

    private sealed record Binding(ProfileClass<T> Owner, ProfileMember<T>?[] Members);

    /// <summary>A blank instance: loading does not run the constructor, so missing members stay zero, false or null.</summary>
    public T CreateBlank() => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));

    public override void WriteRecord(ProfileWriter writer, object obj, int id)
    {
        // The header must come first: the values after it carry no names, so only their order, the
        // same as in Table, tells them apart.
        writer.BeginClassRecord(this, Table, id, system: false);
        var typed = (T)obj;
        foreach (var m in Members) m.Write(writer, typed);
    }
}

internal abstract class ProfileMember<T>
{
    protected ProfileMember(string name) { Name = name; }

    public string Name { get; }

    /// <summary>
    /// Read when ProfileClass builds its table. The declared type must match what Write emits,
    /// since values are parsed by their declared type.
    /// </summary>
    public abstract MemberDef Definition { get; }

    public abstract void Write(ProfileWriter writer, T obj);

    public abstract void Read(ProfileReader reader, T obj, in NrbfValue value, string owner);

    protected static NrbfFormatException Mismatch(string owner, string member, in NrbfValue value, string expected) =>
        new($"{owner}.{member} holds {value}, expected {expected}.");
}

internal sealed class Int32Member<T>(string name, Func<T, int> get, Action<T, int> set) : ProfileMember<T>(name)
{
    public override MemberDef Definition => MemberDef.Int32(Name);

    public override void Write(ProfileWriter writer, T obj) => writer.Nrbf.WriteInt32(get(obj));

    public override void Read(ProfileReader reader, T obj, in NrbfValue value, string owner)
    {
        // Nothing is converted: a Single stored under this name is rejected, not rounded.
        if (value.Kind != ValueKind.Primitive || value.Primitive != PrimitiveType.Int32) throw Mismatch(owner, Name, value, "Int32");
        set(obj, value.AsInt32);
    }
}

internal sealed class SingleMember<T>(string name, Func<T, float> get, Action<T, float> set) : ProfileMember<T>(name)
{
    public override MemberDef Definition => MemberDef.Single(Name);

    public override void Write(ProfileWriter writer, T obj) => writer.Nrbf.WriteSingle(get(obj));

    public override void Read(ProfileReader reader, T obj, in NrbfValue value, string owner)
    {
        if (value.Kind != ValueKind.Primitive || value.Primitive != PrimitiveType.Single) throw Mismatch(owner, Name, value, "Single");
        set(obj, value.AsSingle);
    }
}

internal sealed class BooleanMember<T>(string name, Func<T, bool> get, Action<T, bool> set) : ProfileMember<T>(name)
{
    public override MemberDef Definition => MemberDef.Boolean(Name);

    public override void Write(ProfileWriter writer, T obj) => writer.Nrbf.WriteBoolean(get(obj));

    public override void Read(ProfileReader reader, T obj, in NrbfValue value, string owner)
    {
        if (value.Kind != ValueKind.Primitive || value.Primitive != PrimitiveType.Boolean) throw Mismatch(owner, Name, value, "Boolean");
        set(obj, value.AsBoolean);
    }
}

internal sealed class StringMember<T>(string name, Func<T, string?> get, Action<T, string?> set) : ProfileMember<T>(name)
{
    public override MemberDef Definition => MemberDef.String(Name);

    public override void Write(ProfileWriter writer, T obj) => writer.WriteStringValue(get(obj));

    public override void Read(ProfileReader reader, T obj, in NrbfValue value, string owner)
    {
        // WriteStringValue writes a string instance in place once and as a reference to its id
        // after that, so the value has to be resolved before its text can be taken.
        var record = reader.Document.Resolve(value);
        if (record is null) set(obj, null);
        else if (record is StringRecord s) set(obj, s.Value);
        else throw Mismatch(owner, Name, value, "a string");
    }
}

/// <summary>An enumeration member: written in place as a nested record holding value__.</summary>
internal sealed class EnumMember<T, TEnum>(string name, Func<T, TEnum> get, Action<T, TEnum> set) : ProfileMember<T>(name)
    where TEnum : struct, Enum
{
    /// <summary>
    /// Read compares this with the record's name, so renaming the C# enumeration changes the file
    /// format. It must stay above ValueTable, whose initialiser uses it.
    /// </summary>
    private static readonly string EnumName = typeof(TEnum).Name;

    /// <summary>
    /// Runs after the static field initialisers, on first use of this T and TEnum pair, so an
    /// unsuitable enumeration fails when the schema is built and not halfway through a save.
    /// </summary>
    static EnumMember()
    {
        // Written as value__ of Int32: only enumerations of that width belong in a profile.
        if (Unsafe.SizeOf<TEnum>() != sizeof(int)) throw new NotSupportedException($"{typeof(TEnum).Name} is not an Int32 enumeration.");
    }
    public static readonly MemberTable ValueTable = new(EnumName, MemberDef.Int32("value__"));

    public override MemberDef Definition => MemberDef.Class(Name, EnumName, ProfileFile.LibraryId);

    public override void Write(ProfileWriter writer, T obj)
    {
        // Nested records bypass BeginClassRecord, so the full table is written each time. Their
        // ids count down from -1 and cannot meet the positive ids of queued objects.
        writer.Nrbf.WriteClassWithMembersAndTypes(writer.NextNestedId(), ValueTable, ProfileFile.LibraryId);
        var value = get(obj);
        // Reinterprets the enumeration's four bytes as an int without boxing, which relies on the
        // size check in the static constructor.
        writer.Nrbf.WriteInt32(Unsafe.As<TEnum, int>(ref value));
    }

    public override void Read(ProfileReader reader, T obj, in NrbfValue value, string owner)
    {
        // A null resolves to no record and is rejected here as well; only a file whose table lacks
        // the member leaves the field at its default.
        if (reader.Document.Resolve(value) is not ClassRecord record || record.Name != EnumName
            || !record.TryGet("value__", out var v) || v.Kind != ValueKind.Primitive || v.Primitive != PrimitiveType.Int32)
            throw Mismatch(owner, Name, value, EnumName);
        int raw = v.AsInt32;
        set(obj, Unsafe.As<int, TEnum>(ref raw));
    }
}

/// <summary>A list member: a reference to a list object, which holds a reference to its array.</summary>
internal sealed class ListMember<T, TItem>(string name, ProfileList<TItem> list, Func<T, List<TItem>?> get, Action<T, List<TItem>?> set)
    : ProfileMember<T>(name) where TItem : class
{
    public override MemberDef Definition => MemberDef.SystemClass(Name, list.ListClassName);

    /// <summary>
    /// Only the reference is written here; the list record and then its array follow from the
    /// writer's queue. A null list is written as null and loads as null, not as an empty list.
    /// </summary>
    public override void Write(ProfileWriter writer, T obj) => writer.WriteReference(get(obj), list);

    public override void Read(ProfileReader reader, T obj, in NrbfValue value, string owner) =>
        set(obj, reader.ReadList(list, value, new ReadPath(owner, Name)));
}
