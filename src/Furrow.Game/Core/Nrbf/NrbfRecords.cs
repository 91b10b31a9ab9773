namespace Furrow.Game.Core.Nrbf;

/// <summary>A member's type as the stream declares it (the class a class member names is skipped: nothing reads it).</summary>
internal readonly record struct MemberType(BinaryType Type, PrimitiveType Primitive = 0);

/// <summary>The member table a full class record carried; later records of the class refer to it by id.</summary>
internal sealed class ClassMetadata
{
    public ClassMetadata(string name, string[] memberNames, MemberType[] memberTypes)
    {
        Name = name;
        MemberNames = memberNames;
        MemberTypes = memberTypes;
    }

    public string Name { get; }

    public string[] MemberNames { get; }

    public MemberType[] MemberTypes { get; }

    public int IndexOf(string member) => Array.IndexOf(MemberNames, member);

    /// <summary>What a reader worked out once for this member table (which of its members it knows), reused for every record of the class.</summary>
    public object? Binding { get; set; }
}

internal abstract class NrbfRecord
{
    protected NrbfRecord(int id) { Id = id; }

    public int Id { get; }

    /// <summary>What a reader built from this record, so that a record referenced twice gives the same object.</summary>
    public object? Built { get; set; }
}

internal sealed class ClassRecord : NrbfRecord
{
    public ClassRecord(int id, ClassMetadata metadata, NrbfValue[] values) : base(id)
    {
        Metadata = metadata;
        Values = values;
    }

    public ClassMetadata Metadata { get; }

    public string Name => Metadata.Name;

    public NrbfValue[] Values { get; }

    public bool TryGet(string member, out NrbfValue value)
    {
        int i = Metadata.IndexOf(member);
        value = i >= 0 ? Values[i] : default;
        return i >= 0;
    }
}

internal sealed class StringRecord : NrbfRecord
{
    public StringRecord(int id, string value) : base(id) { Value = value; }

    public string Value { get; }
}

internal sealed class ArrayRecord : NrbfRecord
{
    public ArrayRecord(int id, MemberType elementType, NrbfValue[] items) : base(id)
    {
        ElementType = elementType;
        Items = items;
    }

    public MemberType ElementType { get; }

    public NrbfValue[] Items { get; }
}

internal enum ValueKind : byte { Null, Primitive, Record, Reference }

/// <summary>A member value or array item: a raw primitive, a record written in place, a reference or null.</summary>
internal readonly struct NrbfValue
{
    private NrbfValue(ValueKind kind, PrimitiveType primitive, long bits, NrbfRecord? record)
    {
        Kind = kind;
        Primitive = primitive;
        Bits = bits;
        Record = record;
    }

    public ValueKind Kind { get; }

    public PrimitiveType Primitive { get; }

    /// <summary>The primitive's bits (integers sign-extended, Single and Double as their IEEE bits), or the referenced id.</summary>
    public long Bits { get; }

    public NrbfRecord? Record { get; }

    public static NrbfValue Null => default;

    public static NrbfValue Of(PrimitiveType type, long bits) => new(ValueKind.Primitive, type, bits, null);

    public static NrbfValue Of(NrbfRecord record) => new(ValueKind.Record, 0, 0, record);

    public static NrbfValue ReferenceTo(int id) => new(ValueKind.Reference, 0, id, null);

    public int AsInt32 => (int)Bits;

    public float AsSingle => BitConverter.Int32BitsToSingle((int)Bits);

    public bool AsBoolean => Bits != 0;

    public override string ToString() => Kind switch
    {
        ValueKind.Primitive => Primitive.ToString(),
        ValueKind.Record => Record!.GetType().Name,
        ValueKind.Reference => $"reference to {Bits}",
        _ => "null",
    };
}

/// <summary>Every record of one stream by id, and its root.</summary>
internal sealed class NrbfDocument
{
    public NrbfDocument(int rootId, IdTable<NrbfRecord> objects)
    {
        RootId = rootId;
        Objects = objects;
    }

    public int RootId { get; }

    /// <summary>The reader's own table: valid until the reader reads again.</summary>
    public IdTable<NrbfRecord> Objects { get; }

    public NrbfRecord Root => Objects.TryGetValue(RootId, out var r) ? r : throw new NrbfFormatException($"The root object {RootId} is missing.");

    /// <summary>The record a value stands for, or null; a reference to an id no record carries is an error.</summary>
    public NrbfRecord? Resolve(in NrbfValue value) => value.Kind switch
    {
        ValueKind.Record => value.Record,
        ValueKind.Reference => Objects.TryGetValue((int)value.Bits, out var r) ? r : throw new NrbfFormatException($"Reference to missing object {value.Bits}."),
        ValueKind.Null => null,
        _ => throw new NrbfFormatException($"Expected an object, found a {value.Primitive} value."),
    };
}
