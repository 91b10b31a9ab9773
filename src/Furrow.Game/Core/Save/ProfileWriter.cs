using Furrow.Game.Core.Nrbf;
using Furrow.Game.Core.Profile;

namespace Furrow.Game.Core.Save;

/// <summary>
/// Writes a profile graph breadth first: the root, then every object in the order it was
/// first referenced. Each object gets its id when it is first met; strings are written in place.
/// </summary>
internal sealed class ProfileWriter
{
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ProfileClass, int> firstOfClass = new();
    private readonly Queue<(object Obj, ProfileClass Shape, int Id)> queue = new();
    private int nextId;
    private int nextNestedId;

    public ProfileWriter(NrbfWriter? nrbf = null) { Nrbf = nrbf ?? new NrbfWriter(); }

    public NrbfWriter Nrbf { get; }

    /// <summary>The whole file for this profile; the span is valid until the next write (the buffers are reused).</summary>
    public ReadOnlySpan<byte> Write(PlayerData root, ProfileClass<PlayerData>? rootClass = null)
    {
        Nrbf.Reset();
        WriteProfile(root, rootClass);
        return Nrbf.WrittenSpan;
    }

    /// <param name="rootClass">Another member table for the root; tests use it to write older or newer layouts.</param>
    public void WriteProfile(PlayerData root, ProfileClass<PlayerData>? rootClass = null)
    {
        ids.Clear();
        firstOfClass.Clear();
        queue.Clear();
        nextId = ProfileFile.LibraryId + 1;
        nextNestedId = -1;

        Nrbf.WriteHeader(ProfileFile.RootId);
        Nrbf.WriteLibrary(ProfileFile.LibraryId, ProfileFile.LibraryName);
        ids.Add(root, ProfileFile.RootId);
        (rootClass ?? ProfileSchema.PlayerData).WriteRecord(this, root, ProfileFile.RootId);
        while (queue.Count > 0)
        {
            var (obj, shape, id) = queue.Dequeue();
            shape.WriteRecord(this, obj, id);
        }
        Nrbf.WriteMessageEnd();
    }

    /// <summary>The full record with its member table for the first object of a class, a short one after.</summary>
    public void BeginClassRecord(ProfileClass shape, MemberTable table, int id, bool system)
    {
        if (firstOfClass.TryGetValue(shape, out int metadataId))
        {
            Nrbf.WriteClassWithId(id, metadataId);
            return;
        }
        firstOfClass.Add(shape, id);
        if (system) Nrbf.WriteSystemClassWithMembersAndTypes(id, table);
        else Nrbf.WriteClassWithMembersAndTypes(id, table, ProfileFile.LibraryId);
    }

    /// <summary>A reference to an object, queued for writing the first time it is met; null for none.</summary>
    public void WriteReference(object? obj, ProfileClass shape)
    {
        if (obj is null)
        {
            Nrbf.WriteObjectNull();
            return;
        }
        if (!ids.TryGetValue(obj, out int id))
        {
            id = nextId++;
            ids.Add(obj, id);
            queue.Enqueue((obj, shape, id));
        }
        Nrbf.WriteMemberReference(id);
    }

    /// <summary>A reference to a list's own array (one per list, so it needs no identity of its own).</summary>
    public void WriteArrayReference(object list, ProfileClass arrayShape)
    {
        int id = nextId++;
        queue.Enqueue((list, arrayShape, id));
        Nrbf.WriteMemberReference(id);
    }

    public void WriteStringValue(string? value)
    {
        if (value is null)
        {
            Nrbf.WriteObjectNull();
        }
        else if (ids.TryGetValue(value, out int id))
        {
            Nrbf.WriteMemberReference(id);
        }
        else
        {
            id = nextId++;
            ids.Add(value, id);
            Nrbf.WriteObjectString(id, value);
        }
    }

    public int NextNestedId() => nextNestedId--;
}
