using Furrow.Game.Core.Nrbf;
using Furrow.Game.Core.Profile;

namespace Furrow.Game.Core.Save;

/// <summary>
/// Builds a profile from the records of a stream. Only profile classes are built, each record
/// once (a record referenced twice gives the same object), and every reference must land on a
/// record of the kind and class its member expects.
/// </summary>
internal sealed class ProfileReader
{
    public ProfileReader(NrbfDocument document) { Document = document; }

    public NrbfDocument Document { get; }

    public PlayerData ReadRoot()
    {
        if (Document.Root is not ClassRecord root || root.Name != ProfileSchema.PlayerData.Name)
            throw new NrbfFormatException($"The root is not a {ProfileSchema.PlayerData.Name} record.");
        return ReadObject(ProfileSchema.PlayerData, root, new ReadPath("PlayerData"));
    }

    public T ReadObject<T>(ProfileClass<T> shape, ClassRecord record, ReadPath where) where T : class
    {
        if (record.Built is { } existing)
            return existing as T ?? throw new NrbfFormatException($"{where}: object {record.Id} is already a {existing.GetType().Name}.");
        if (!ReferenceEquals(record.Metadata, shape.Table.Metadata) && record.Name != shape.Name)
            throw new NrbfFormatException($"{where}: expected a {shape.Name}, found a {record.Name}.");
        var obj = shape.CreateBlank();
        record.Built = obj;
        var members = shape.Bind(record.Metadata);
        for (int i = 0; i < members.Length; i++)
        {
            // Members this build does not know were parsed by their declared type and are dropped here.
            members[i]?.Read(this, obj, record.ValueAt(i), shape.Name);
        }
        return obj;
    }

    public List<TItem>? ReadList<TItem>(ProfileList<TItem> shape, in NrbfValue value, ReadPath where) where TItem : class
    {
        var resolved = Document.Resolve(value);
        if (resolved is null) return null;
        if (resolved.Built is { } existing)
            return existing as List<TItem> ?? throw new NrbfFormatException($"{where}: object {resolved.Id} is already a {existing.GetType().Name}.");
        if (resolved is not ClassRecord record || !record.TryGet("_items", out var itemsValue) || !record.TryGet("_size", out var sizeValue))
            throw new NrbfFormatException($"{where} does not refer to a list.");
        if (sizeValue.Kind != ValueKind.Primitive || sizeValue.Primitive != PrimitiveType.Int32)
            throw new NrbfFormatException($"{where}: the list's size is not an Int32.");
        int size = sizeValue.AsInt32;
        var items = Document.Resolve(itemsValue);
        if (items is null && size == 0)
        {
            var none = new List<TItem>();
            record.Built = none;
            return none;
        }
        if (items is not ArrayRecord array) throw new NrbfFormatException($"{where}: the list's items are not an array.");
        if (array.ElementType.Type is BinaryType.Primitive or BinaryType.String or BinaryType.PrimitiveArray or BinaryType.StringArray)
            throw new NrbfFormatException($"{where}: the list's array does not hold objects.");
        if (size < 0 || size > array.Items.Length) throw new NrbfFormatException($"{where}: size {size} does not fit an array of {array.Items.Length}.");

        var list = new List<TItem>(array.Items.Length);
        record.Built = list;
        for (int i = 0; i < size; i++)
        {
            // The game never stores an empty slot in a list; one here means the file is damaged.
            if (Document.Resolve(array.Items[i]) is not ClassRecord element)
                throw new NrbfFormatException($"{where.At(i)} is not a {shape.Element.Name}.");
            list.Add(ReadObject(shape.Element, element, where.At(i)));
        }
        return list;
    }
}

/// <summary>Where in the profile a record is being read, spelled out only when a message needs it.</summary>
internal readonly record struct ReadPath(string Owner, string? Member = null, int Index = -1)
{
    public ReadPath At(int index) => this with { Index = index };

    public override string ToString() =>
        Member is null ? Owner : Index < 0 ? $"{Owner}.{Member}" : $"{Owner}.{Member}[{Index}]";
}
