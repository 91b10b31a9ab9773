/*
 * Parses a serialized object stream from front to back in one pass, with pos as the shared cursor
 * that each read moves on. Callers go Rent, Read, use the document, Return. ReadDocument loops
 * over top-level records; ReadObjectRecord picks a method by kind, and class members and array
 * elements come back to it through ReadValueRecord, one nesting level deeper. Objects are
 * registered by id as they are met, and references stay ids. The byte-level methods at the end do
 * the bounds checks that the rest relies on.
 */
using System.Buffers.Binary;
using System.Text;

namespace Furrow.Game.Core.Nrbf;

/// <summary>
/// Reads a whole binary stream into records by id. The bytes are untrusted: every length and
/// count is checked against what is left and against <see cref="NrbfLimits"/> before anything
/// is allocated for it, nesting is bounded, and anything else is an <see cref="NrbfFormatException"/>.
/// </summary>
internal sealed class NrbfReader
{
    /// <summary>
    /// One spare per thread, so renting needs no lock.
    /// </summary>
    [ThreadStatic] private static NrbfReader? spare;

    private readonly IdTable<NrbfRecord> objects = new();
    /// <summary>
    /// Class layouts by the id of the object that first carried them; later records of the same
    /// class name that id instead of repeating the layout.
    /// </summary>
    private readonly IdTable<ClassMetadata> metadata = new();
    private HashSet<int> libraries = new();
    private byte[] data = [];
    /// <summary>
    /// Reading stops here and not at data.Length, so the buffer may be longer than the stream in
    /// it.
    /// </summary>
    private int end;
    private NrbfLimits limits = NrbfLimits.Profile;
    private IReadOnlyList<MemberTable> known = [];
    private int pos;
    private int records;
    /// <summary>
    /// A long, so that adding another int length cannot overflow before the sum is compared with
    /// the limit.
    /// </summary>
    private long arraySlots;

    /// <summary>This thread's reader with its id tables from the last read; hand it back with <see cref="Return"/> when its document is done with.</summary>
    public static NrbfReader Rent()
    {
        var reader = spare ?? new NrbfReader();
        // The slot is emptied while the reader is out, so a second Rent on this thread gets a new
        // reader and not the one in use.
        spare = null;
        return reader;
    }

    /// <summary>Forgets the last stream (its document is no longer valid) and keeps the tables for the next read on this thread.</summary>
    public void Return()
    {
        objects.Clear();
        metadata.Clear();
        // A set that grew large for one stream is replaced, so its memory is not held between
        // reads.
        if (libraries.Count > 64) libraries = new();
        else libraries.Clear();
        // Lets go of the caller's buffer and tables, which the idle reader would otherwise keep
        // alive.
        data = [];
        known = [];
        spare = this;
    }

    /// <param name="knownTables">Member tables the caller expects; a class record that carries one byte for byte gets its ready-made metadata instead of decoding it.</param>
    public NrbfDocument Read(byte[] bytes, int length, NrbfLimits? readLimits = null, IReadOnlyList<MemberTable>? knownTables = null)
    {
        limits = readLimits ?? NrbfLimits.Profile;
        if (length > limits.MaxStreamBytes) throw new NrbfFormatException($"The stream is {length} bytes, more than {limits.MaxStreamBytes}.");
        // Ids of two streams must not mix. A Read that threw midway may also have left objects
        // behind, so Return is needed before the next Read in that case too.
        if (objects.Count > 0) throw new InvalidOperationException("The reader still holds the last stream.");
        data = bytes;
        end = length;
        known = knownTables ?? [];
        pos = 0;
        records = 0;
        arraySlots = 0;
        return ReadDocument();
    }

    private NrbfDocument ReadDocument()
    {
        // ReadKind lets a header through only as the first record, so this is the one place that
        // consumes it.
        if (ReadKind() != RecordKind.SerializedStreamHeader) throw new NrbfFormatException("The stream does not start with a header.");
        int rootId = ReadInt32();
        ReadInt32(); // header id
        int major = ReadInt32(), minor = ReadInt32();
        if (major != 1 || minor != 0) throw new NrbfFormatException($"Unsupported stream version {major}.{minor}.");

        while (true)
        {
            // Member references and nulls make sense only inside an object, so they end in the
            // default case here.
            var kind = ReadKind();
            switch (kind)
            {
                case RecordKind.MessageEnd:
                    // Can be checked only at the end, since the root may come anywhere among the
                    // top-level records. Bytes after the end record are not looked at.
                    if (!objects.ContainsKey(rootId)) throw new NrbfFormatException($"The root object {rootId} is missing.");
                    // The document is handed this reader's own table, which Return empties.
                    return new NrbfDocument(rootId, objects);
                case RecordKind.BinaryLibrary:
                    ReadLibrary();
                    break;
                case RecordKind.ClassWithId:
                case RecordKind.SystemClassWithMembers:
                case RecordKind.ClassWithMembers:
                case RecordKind.SystemClassWithMembersAndTypes:
                case RecordKind.ClassWithMembersAndTypes:
                case RecordKind.BinaryObjectString:
                case RecordKind.BinaryArray:
                case RecordKind.ArraySinglePrimitive:
                case RecordKind.ArraySingleObject:
                case RecordKind.ArraySingleString:
                    ReadObjectRecord(kind, 0);
                    break;
                default:
                    throw new NrbfFormatException($"Record kind {(int)kind} is not allowed at the top level (offset {pos - 1}).");
            }
        }
    }

    // ---- records ----

    private RecordKind ReadKind()
    {
        // Each kind byte counts, including nulls, references and the end record, so this also
        // bounds loops that read record after record.
        if (++records > limits.MaxRecords) throw new NrbfFormatException($"More than {limits.MaxRecords} records.");
        byte b = ReadByte();
        // The counter is already 1 for the first record, so a header is refused from the second
        // record on.
        if (b > (byte)RecordKind.ArraySingleString || b == (byte)RecordKind.SerializedStreamHeader && records > 1)
            throw new NrbfFormatException($"Unknown record kind {b} at offset {pos - 1}.");
        return (RecordKind)b;
    }

    private void ReadLibrary()
    {
        int id = ReadInt32();
        SkipString(); // recorded, not interpreted
        // Adding to the set doubles as the test for a repeated id.
        if (id <= 0 || !libraries.Add(id)) throw new NrbfFormatException($"Bad or repeated library id {id}.");
    }

    private NrbfRecord ReadObjectRecord(RecordKind kind, int depth)
    {
        // Top-level records have depth 0 and each record inside another adds 1, so a limit of 16
        // accepts depth 16 and refuses 17. This keeps the recursion from exhausting the stack.
        if (depth > limits.MaxNesting) throw new NrbfFormatException($"Records nested deeper than {limits.MaxNesting}.");
        NrbfRecord record = kind switch
        {
            RecordKind.ClassWithId => ReadClassWithId(depth),
            RecordKind.SystemClassWithMembers => ReadClass(depth, withTypes: false, withLibrary: false),
            RecordKind.ClassWithMembers => ReadClass(depth, withTypes: false, withLibrary: true),
            RecordKind.SystemClassWithMembersAndTypes => ReadClass(depth, withTypes: true, withLibrary: false),
            RecordKind.ClassWithMembersAndTypes => ReadClass(depth, withTypes: true, withLibrary: true),
            RecordKind.BinaryObjectString => ReadObjectString(),
            RecordKind.BinaryArray => ReadBinaryArray(depth),
            RecordKind.ArraySinglePrimitive => ReadArraySinglePrimitive(),
            RecordKind.ArraySingleObject => ReadArraySingle(depth, BinaryType.Object),
            RecordKind.ArraySingleString => ReadArraySingle(depth, BinaryType.String),
            _ => throw new NrbfFormatException($"Record kind {kind} is not an object."),
        };
        return record;
    }

    private int ReadObjectId()
    {
        int id = ReadInt32();
        // Negative ids are allowed; only 0 is refused.
        if (id == 0) throw new NrbfFormatException("Object id 0.");
        return id;
    }

    private void Register(NrbfRecord record)
    {
        if (!objects.TryAdd(record.Id, record)) throw new NrbfFormatException($"Object id {record.Id} is used twice.");
    }

    /// <summary>
    /// The id must be that of a record that carried its own layout. A record read here adds nothing
    /// to the metadata table, so a later one cannot point to it.
    /// </summary>
    private ClassRecord ReadClassWithId(int depth)
    {
        int id = ReadObjectId();
        int metadataId = ReadInt32();
        if (!metadata.TryGetValue(metadataId, out var meta))
            throw new NrbfFormatException($"Object {id} refers to class metadata {metadataId}, which was not written before it.");
        return ReadClassValues(id, meta, depth);
    }

    private ClassRecord ReadClass(int depth, bool withTypes, bool withLibrary)
    {
        int id = ReadObjectId();
        // Known tables include the member types, so they can match only a record that has types.
        // On a miss pos has not moved, and the layout is decoded from the same place.
        var meta = (withTypes ? TakeKnownTable() : null) ?? ReadClassMetadata(withTypes);
        if (withLibrary) ReadInt32(); // library id: recorded, not interpreted
        // Stored before the values are read, so an object nested in this one can already refer to
        // its layout.
        if (!metadata.TryAdd(id, meta)) throw new NrbfFormatException($"Object id {id} is used twice.");
        return ReadClassValues(id, meta, depth);
    }

    /// <summary>
    /// A member table byte for byte like one the caller knows is the metadata built from those
    /// bytes once; decoding the same class and member names in every read was most of its work.
    /// </summary>
    private ClassMetadata? TakeKnownTable()
    {
        var rest = new ReadOnlySpan<byte>(data, pos, end - pos);
        for (int i = 0; i < known.Count; i++)
        {
            var table = known[i];
            // A table that matches but breaks the limits is passed over, and the normal decoding
            // then raises the precise error.
            if (!rest.StartsWith(table.Encoded) || !table.Passes(limits)) continue;
            pos += table.Encoded.Length;
            return table.Metadata;
        }
        return null;
    }

    private ClassMetadata ReadClassMetadata(bool withTypes)
    {
        string name = ReadString();
        int count = ReadInt32();
        // Checked before the arrays below are allocated from it.
        if (count < 0 || count > limits.MaxMembers) throw new NrbfFormatException($"Class {name} declares {count} members.");
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = ReadString();
            // Compares each name with those before it; the member limit keeps this small, at most
            // 32,640 comparisons for 256 members.
            for (int j = 0; j < i; j++)
                if (names[j] == names[i]) throw new NrbfFormatException($"Class {name} declares member {names[i]} twice.");
        }
        var types = new MemberType[count];
        if (withTypes)
        {
            var kinds = new BinaryType[count];
            // The stream holds the type bytes of all members first and their extra information
            // after that, so one loop cannot read both.
            for (int i = 0; i < count; i++) kinds[i] = ReadBinaryType();
            for (int i = 0; i < count; i++) types[i] = ReadAdditionalInfo(kinds[i]);
        }
        else
        {
            // Without type information each value has to announce itself, and typing it as Object
            // makes ReadValue expect a record kind before it.
            for (int i = 0; i < count; i++) types[i] = new MemberType(BinaryType.Object);
        }
        return new ClassMetadata(name, names, types);
    }

    private ClassRecord ReadClassValues(int id, ClassMetadata meta, int depth)
    {
        // A layout of known size is taken as one block: the record gets the buffer and the offset
        // of its first value, and no value is decoded here.
        if (meta.FixedSize >= 0)
        {
            int at = pos;
            // Called for its bounds check and to move pos; the span is not needed. A truncated
            // block throws before the record is registered.
            Take(meta.FixedSize);
            var fixedRecord = new ClassRecord(id, meta, data, at);
            Register(fixedRecord);
            return fixedRecord;
        }
        var values = new NrbfValue[meta.MemberTypes.Length];
        var record = new ClassRecord(id, meta, values);
        // Registered before its values, so a nested object that reuses this id is refused. The
        // loop then fills the array the record was given.
        Register(record);
        for (int i = 0; i < values.Length; i++) values[i] = ReadValue(meta.MemberTypes[i], depth);
        return record;
    }

    private StringRecord ReadObjectString()
    {
        int id = ReadObjectId();
        var record = new StringRecord(id, ReadString());
        Register(record);
        return record;
    }

    private ArrayRecord ReadBinaryArray(int depth)
    {
        int id = ReadObjectId();
        byte shape = ReadByte();
        if (shape > (byte)BinaryArrayKind.RectangularOffset) throw new NrbfFormatException($"Unknown array shape {shape}.");
        var kind = (BinaryArrayKind)shape;
        int rank = ReadInt32();
        // Both are tested, since a stream could claim a rectangular shape with rank 1.
        if (rank != 1 || kind is BinaryArrayKind.Rectangular or BinaryArrayKind.RectangularOffset)
            throw new NrbfFormatException($"Array {id} has rank {rank}; only one-dimensional arrays are read.");
        int length = ReadLength();
        // Read only to step over it; items are stored from index 0 whatever the bound says.
        if (kind is BinaryArrayKind.SingleOffset or BinaryArrayKind.JaggedOffset) ReadInt32(); // lower bound
        var elementType = ReadAdditionalInfo(ReadBinaryType());
        return ReadItems(id, length, elementType, depth);
    }

    private ArrayRecord ReadArraySinglePrimitive()
    {
        int id = ReadObjectId();
        int length = ReadLength();
        // Reads the one byte that names the primitive type. Such elements cannot hold records,
        // hence the depth of 0 below.
        var elementType = ReadAdditionalInfo(BinaryType.Primitive);
        return ReadItems(id, length, elementType, 0);
    }

    private ArrayRecord ReadArraySingle(int depth, BinaryType elementKind)
    {
        int id = ReadObjectId();
        int length = ReadLength();
        return ReadItems(id, length, new MemberType(elementKind), depth);
    }

    private int ReadLength()
    {
        int length = ReadInt32();
        if (length < 0 || length > limits.MaxArrayLength) throw new NrbfFormatException($"Array length {length} is out of bounds.");
        // Counted before the items are allocated. Under the default limits four arrays of 65,536
        // slots reach the total of 262,144 exactly, and one more slot is refused.
        arraySlots += length;
        if (arraySlots > limits.MaxTotalArraySlots) throw new NrbfFormatException($"The arrays hold more than {limits.MaxTotalArraySlots} slots.");
        return length;
    }

    private ArrayRecord ReadItems(int id, int length, MemberType elementType, int depth)
    {
        var items = new NrbfValue[length];
        var record = new ArrayRecord(id, elementType, items);
        Register(record);
        if (elementType.Type == BinaryType.Primitive)
        {
            // Primitive elements follow each other as raw values with no record kind before them.
            for (int i = 0; i < length; i++) items[i] = ReadPrimitive(elementType.Primitive);
            return record;
        }
        // One record may fill several slots, so slot moves by what each record covers and not by
        // one per pass.
        int slot = 0;
        while (slot < length)
        {
            var kind = ReadKind();
            int nulls = kind switch
            {
                RecordKind.ObjectNullMultiple256 => ReadByte(),
                RecordKind.ObjectNullMultiple => ReadInt32(),
                RecordKind.ObjectNull => 1,
                _ => 0,
            };
            if (kind is RecordKind.ObjectNullMultiple256 or RecordKind.ObjectNullMultiple or RecordKind.ObjectNull)
            {
                // In an array of 10 with 4 slots filled, a run of 6 completes it and a run of 7 is
                // refused. Runs of zero or less are refused too, so each pass moves slot forward.
                if (nulls < 1 || nulls > length - slot) throw new NrbfFormatException($"A run of {nulls} empty slots overruns array {id}.");
                slot += nulls; // the slots are already null
                continue;
            }
            items[slot++] = ReadValueRecord(kind, depth);
        }
        return record;
    }

    // ---- values ----

    private NrbfValue ReadValue(MemberType type, int depth)
    {
        if (type.Type == BinaryType.Primitive) return ReadPrimitive(type.Primitive);
        var kind = ReadKind();
        // A member is a single value, so only the single null record can stand for it.
        if (kind is RecordKind.ObjectNullMultiple256 or RecordKind.ObjectNullMultiple)
            throw new NrbfFormatException("A run of empty slots outside an array.");
        return ReadValueRecord(kind, depth);
    }

    /// <summary>One value that is a record: null, a reference, a typed primitive, or an object written in place.</summary>
    private NrbfValue ReadValueRecord(RecordKind kind, int depth)
    {
        // Libraries may be declared just before the value that needs them. They are recorded, and
        // the loop goes on to the value itself.
        while (kind == RecordKind.BinaryLibrary)
        {
            ReadLibrary();
            kind = ReadKind();
        }
        switch (kind)
        {
            case RecordKind.ObjectNull:
                return NrbfValue.Null;
            case RecordKind.MemberReference:
                // Kept as an id and not looked up, because the target may come later in the
                // stream.
                return NrbfValue.ReferenceTo(ReadInt32());
            case RecordKind.MemberPrimitiveTyped:
                return ReadPrimitive(ReadPrimitiveType());
            case RecordKind.ClassWithId:
            case RecordKind.SystemClassWithMembers:
            case RecordKind.ClassWithMembers:
            case RecordKind.SystemClassWithMembersAndTypes:
            case RecordKind.ClassWithMembersAndTypes:
            case RecordKind.BinaryObjectString:
            case RecordKind.BinaryArray:
            case RecordKind.ArraySinglePrimitive:
            case RecordKind.ArraySingleObject:
            case RecordKind.ArraySingleString:
                // The only place where depth grows.
                return NrbfValue.Of(ReadObjectRecord(kind, depth + 1));
            default:
                throw new NrbfFormatException($"Record kind {kind} cannot stand for a value (offset {pos - 1}).");
        }
    }

    private BinaryType ReadBinaryType()
    {
        byte b = ReadByte();
        if (b > (byte)BinaryType.PrimitiveArray) throw new NrbfFormatException($"Unknown member type {b}.");
        return (BinaryType)b;
    }

    /// <summary>The primitive types a member, array or typed value may declare (Null and String have no raw value).</summary>
    public static bool IsReadablePrimitive(byte type) => type is not (0 or 4) && type <= (byte)PrimitiveType.UInt64;

    private PrimitiveType ReadPrimitiveType()
    {
        byte b = ReadByte();
        if (!IsReadablePrimitive(b)) throw new NrbfFormatException($"Unknown or unusable primitive type {b}.");
        return (PrimitiveType)b;
    }

    /// <summary>
    /// Steps over exactly the bytes that belong to this type, or the following reads would start in
    /// the wrong place. Class names are dropped, so values are not checked against the declared
    /// class; the remaining types have no extra bytes.
    /// </summary>
    private MemberType ReadAdditionalInfo(BinaryType kind)
    {
        switch (kind)
        {
            case BinaryType.Primitive or BinaryType.PrimitiveArray:
                return new MemberType(kind, ReadPrimitiveType());
            case BinaryType.SystemClass:
                SkipString();
                break;
            case BinaryType.Class:
                SkipString();
                ReadInt32(); // library id
                break;
        }
        return new MemberType(kind);
    }

    private NrbfValue ReadPrimitive(PrimitiveType type)
    {
        int size = NrbfValue.SizeOf(type);
        // Types of fixed size are taken whole; those without one are handled separately below.
        if (size > 0) return NrbfValue.FromBytes(type, Take(size));
        long bits = type switch
        {
            PrimitiveType.Char => ReadUtf8Char(),
            PrimitiveType.Decimal => SkipDecimal(),
            _ => throw new NrbfFormatException($"Primitive type {type} has no raw value."),
        };
        return NrbfValue.Of(type, bits);
    }

    private long ReadUtf8Char()
    {
        byte lead = ReadByte();
        // The lead byte tells how many bytes follow: 0x41 has none and 0xE2 has two. 0x80 to 0xBF
        // can only continue a character, so they give -1 and are refused.
        int extra = lead < 0x80 ? 0 : lead >= 0xF0 ? 3 : lead >= 0xE0 ? 2 : lead >= 0xC0 ? 1 : -1;
        if (extra < 0) throw new NrbfFormatException("Bad character value.");
        Take(extra);
        return lead;
    }

    private long SkipDecimal()
    {
        // A decimal is written as text with a length before it, so stepping over the string steps
        // over the value.
        SkipString();
        return 0;
    }

    // ---- bytes ----

    private ReadOnlySpan<byte> Take(int count)
    {
        // Compares with what is left instead of adding count to pos, which could overflow for a
        // large count. Callers pass no negative count.
        if (count > end - pos) throw new NrbfFormatException($"The stream ends early (offset {pos}, {count} more bytes needed).");
        var span = new ReadOnlySpan<byte>(data, pos, count);
        pos += count;
        return span;
    }

    private byte ReadByte()
    {
        if (pos >= end) throw new NrbfFormatException($"The stream ends early (offset {pos}).");
        return data[pos++];
    }

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>
    /// Invalid UTF-8 does not throw here; the decoder puts replacement characters in its place.
    /// </summary>
    private string ReadString() => Encoding.UTF8.GetString(TakeString());

    private void SkipString() => TakeString();

    /// <summary>A string's bytes after their count as a 7-bit variable-length integer.</summary>
    private ReadOnlySpan<byte> TakeString()
    {
        int count = 0;
        for (int shift = 0; ; shift += 7)
        {
            // Shifts 0, 7, 14, 21 and 28 make five bytes, enough for 32 bits.
            if (shift > 28) throw new NrbfFormatException("A string length runs over five bytes.");
            byte b = ReadByte();
            // The low seven bits come first: 0xAC 0x02 gives 44 + (2 << 7) = 300. The clear high
            // bit of the second byte ends the number.
            count |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        // The fifth byte can reach the sign bit, so a negative count is possible and must be
        // caught before Take.
        if (count < 0 || count > limits.MaxStringBytes) throw new NrbfFormatException($"A string of {count} bytes is out of bounds.");
        return Take(count);
    }
}
