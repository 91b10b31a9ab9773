using System.Buffers.Binary;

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
        Offsets = new int[memberTypes.Length];
        int at = 0;
        for (int i = 0; i < memberTypes.Length && at >= 0; i++)
        {
            Offsets[i] = at;
            int size = memberTypes[i].Type == BinaryType.Primitive ? NrbfValue.SizeOf(memberTypes[i].Primitive) : -1;
            at = size < 0 ? -1 : at + size;
        }
        FixedSize = at;
    }

    /// <summary>
    /// The bytes of a record's values when every member is a primitive of fixed size, else -1.
    /// Such a record keeps its place in the stream instead of a decoded copy of each value.
    /// </summary>
    public int FixedSize { get; }

    /// <summary>Where each value starts after the record's header, for a table of <see cref="FixedSize"/>.</summary>
    private int[] Offsets { get; }

    public int OffsetOf(int member) => Offsets[member];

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
    private readonly NrbfValue[]? values;
    private readonly byte[]? stream;
    private readonly int valuesAt;

    public ClassRecord(int id, ClassMetadata metadata, NrbfValue[] values) : base(id)
    {
        Metadata = metadata;
        this.values = values;
    }

    /// <summary>A record of primitives only, read where they stand in the stream (already checked to be all there).</summary>
    public ClassRecord(int id, ClassMetadata metadata, byte[] stream, int valuesAt) : base(id)
    {
        Metadata = metadata;
        this.stream = stream;
        this.valuesAt = valuesAt;
    }

    public ClassMetadata Metadata { get; }

    public string Name => Metadata.Name;

    public int Count => Metadata.MemberTypes.Length;

    public NrbfValue ValueAt(int member) => values is not null
        ? values[member]
        : NrbfValue.FromBytes(Metadata.MemberTypes[member].Primitive, stream.AsSpan(valuesAt + Metadata.OffsetOf(member)));

    public bool TryGet(string member, out NrbfValue value)
    {
        int i = Metadata.IndexOf(member);
        value = i >= 0 ? ValueAt(i) : default;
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

    /// <summary>The bytes a primitive of this type takes, or -1 where its length varies (Char, Decimal) or it has no raw value.</summary>
    public static int SizeOf(PrimitiveType type) => type switch
    {
        PrimitiveType.Boolean or PrimitiveType.Byte or PrimitiveType.SByte => 1,
        PrimitiveType.Int16 or PrimitiveType.UInt16 => 2,
        PrimitiveType.Int32 or PrimitiveType.UInt32 or PrimitiveType.Single => 4,
        PrimitiveType.Int64 or PrimitiveType.UInt64 or PrimitiveType.Double or PrimitiveType.TimeSpan or PrimitiveType.DateTime => 8,
        _ => -1,
    };

    /// <summary>A primitive of fixed size from its little-endian bytes (at least <see cref="SizeOf"/> of them).</summary>
    public static NrbfValue FromBytes(PrimitiveType type, ReadOnlySpan<byte> bytes) => Of(type, type switch
    {
        PrimitiveType.Boolean => bytes[0] != 0 ? 1 : 0,
        PrimitiveType.Byte => bytes[0],
        PrimitiveType.SByte => (sbyte)bytes[0],
        PrimitiveType.Int16 => BinaryPrimitives.ReadInt16LittleEndian(bytes),
        PrimitiveType.UInt16 => BinaryPrimitives.ReadUInt16LittleEndian(bytes),
        PrimitiveType.Int32 or PrimitiveType.Single => BinaryPrimitives.ReadInt32LittleEndian(bytes),
        PrimitiveType.UInt32 => BinaryPrimitives.ReadUInt32LittleEndian(bytes),
        PrimitiveType.Int64 or PrimitiveType.UInt64 or PrimitiveType.Double
            or PrimitiveType.TimeSpan or PrimitiveType.DateTime => BinaryPrimitives.ReadInt64LittleEndian(bytes),
        _ => throw new NrbfFormatException($"Primitive type {type} has no fixed size."),
    });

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
