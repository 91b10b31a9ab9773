/*
 * Appends binary records to one growing array, each as a kind byte followed by its fields. Every
 * write reserves its bytes through Take, so the output follows call order exactly. Nothing here
 * checks that order: the caller begins with WriteHeader, puts member values or array items
 * straight after the record that announces them, and closes with WriteMessageEnd. Reset starts
 * another stream in the same array.
 */
using System.Buffers.Binary;
using System.Text;

namespace Furrow.Game.Core.Nrbf;

/// <summary>
/// Writes the records of the binary stream into a growable buffer, little-endian throughout.
/// It knows the record layouts, not the objects: the profile writer decides what goes where.
/// </summary>
internal sealed class NrbfWriter
{
    private byte[] buffer;
    private int length;

    public NrbfWriter(int capacity = 16 * 1024)
    {
        // The floor of 16 matters to Take: doubling a length of 0 would stay at 0 and loop
        // forever.
        buffer = new byte[Math.Max(capacity, 16)];
    }

    public int Length => length;

    /// <summary>
    /// A view of the live buffer, not a copy: writes after Reset overwrite it, and growth leaves it
    /// on the old array.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, length);

    public byte[] ToArray() => WrittenSpan.ToArray();

    public void Reset() => length = 0;

    /// <summary>
    /// Fill the whole span before the next Take: it can hold bytes from before a Reset, and growth
    /// moves writing to another array.
    /// </summary>
    private Span<byte> Take(int count)
    {
        if (length + count > buffer.Length)
        {
            // With 10 of 16 bytes used and 30 more wanted, size goes from 32 to 64, the first
            // doubling to reach 40.
            int size = buffer.Length * 2;
            while (size < length + count) size *= 2;
            Array.Resize(ref buffer, size);
        }
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    // ---- raw values ----

    public void WriteByte(byte value) => Take(1)[0] = value;

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>UTF-8 bytes after their count as a 7-bit variable-length integer.</summary>
    public void WriteString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        uint n = (uint)count;
        while (n >= 0x80)
        {
            // Low seven bits go first, with the high bit meaning more follow: a count of 300 gives
            // 0xAC, then 0x02.
            WriteByte((byte)(n | 0x80));
            n >>= 7;
        }
        WriteByte((byte)n);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    // ---- records ----

    public void WriteHeader(int rootId, int headerId = -1)
    {
        WriteByte((byte)RecordKind.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(headerId);
        WriteInt32(1);
        WriteInt32(0);
    }

    public void WriteLibrary(int libraryId, string name)
    {
        WriteByte((byte)RecordKind.BinaryLibrary);
        WriteInt32(libraryId);
        WriteString(name);
    }

    public void WriteClassWithMembersAndTypes(int objectId, MemberTable table, int libraryId)
    {
        WriteByte((byte)RecordKind.ClassWithMembersAndTypes);
        WriteInt32(objectId);
        WriteBytes(table.Encoded);
        WriteInt32(libraryId);
    }

    public void WriteSystemClassWithMembersAndTypes(int objectId, MemberTable table)
    {
        WriteByte((byte)RecordKind.SystemClassWithMembersAndTypes);
        WriteInt32(objectId);
        WriteBytes(table.Encoded);
    }

    /// <summary>
    /// metadataId is the object id of an earlier full class record; the values that follow must
    /// match its member table in order and type.
    /// </summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        WriteByte((byte)RecordKind.ClassWithId);
        WriteInt32(objectId);
        WriteInt32(metadataId);
    }

    public void WriteObjectString(int objectId, string value)
    {
        WriteByte((byte)RecordKind.BinaryObjectString);
        WriteInt32(objectId);
        WriteString(value);
    }

    public void WriteMemberReference(int idRef)
    {
        WriteByte((byte)RecordKind.MemberReference);
        WriteInt32(idRef);
    }

    public void WriteObjectNull() => WriteByte((byte)RecordKind.ObjectNull);

    /// <summary>A run of empty slots in an array, in the shortest record that holds it.</summary>
    public void WriteNullRun(int count)
    {
        // An empty run writes nothing; 255 nulls take two bytes, 256 take five.
        if (count <= 0) return;
        if (count == 1)
        {
            WriteObjectNull();
        }
        else if (count < 256)
        {
            WriteByte((byte)RecordKind.ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteByte((byte)RecordKind.ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    /// <summary>A one-dimensional array of class instances; its items follow.</summary>
    public void WriteClassArray(int objectId, int arrayLength, string elementClass, int libraryId)
    {
        WriteByte((byte)RecordKind.BinaryArray);
        WriteInt32(objectId);
        WriteByte((byte)BinaryArrayKind.Single);
        // The rank comes first, then one length per dimension. Items and null runs written
        // afterwards must together cover arrayLength slots.
        WriteInt32(1);
        WriteInt32(arrayLength);
        WriteByte((byte)BinaryType.Class);
        WriteString(elementClass);
        WriteInt32(libraryId);
    }

    public void WriteMessageEnd() => WriteByte((byte)RecordKind.MessageEnd);
}
