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
    private readonly Dictionary<NrbfRecord, object> built = new(ReferenceEqualityComparer.Instance);

    public ProfileReader(NrbfDocument document) { Document = document; }

    public NrbfDocument Document { get; }

    public PlayerData ReadRoot()
    {
        if (Document.Root is not ClassRecord root || root.Name != ProfileSchema.PlayerData.Name)
            throw new NrbfFormatException($"The root is not a {ProfileSchema.PlayerData.Name} record.");
        return ReadObject(ProfileSchema.PlayerData, root, "PlayerData");
    }

    public T ReadObject<T>(ProfileClass<T> shape, ClassRecord record, string where) where T : class
    {
        if (built.TryGetValue(record, out var existing))
            return existing as T ?? throw new NrbfFormatException($"{where}: object {record.Id} is already a {existing.GetType().Name}.");
        if (record.Name != shape.Name) throw new NrbfFormatException($"{where}: expected a {shape.Name}, found a {record.Name}.");
        var obj = shape.CreateBlank();
        built.Add(record, obj);
        var members = shape.Bind(record.Metadata);
        for (int i = 0; i < members.Length; i++)
        {
            // Members this build does not know were parsed by their declared type and are dropped here.
            members[i]?.Read(this, obj, record.Values[i], shape.Name);
        }
        return obj;
    }

    public List<TItem>? ReadList<TItem>(ProfileList<TItem> shape, in NrbfValue value, string where) where TItem : class
    {
        var resolved = Document.Resolve(value);
        if (resolved is null) return null;
        if (built.TryGetValue(resolved, out var existing))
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
            built.Add(record, none);
            return none;
        }
        if (items is not ArrayRecord array) throw new NrbfFormatException($"{where}: the list's items are not an array.");
        if (array.ElementType.Type is BinaryType.Primitive or BinaryType.String or BinaryType.PrimitiveArray or BinaryType.StringArray)
            throw new NrbfFormatException($"{where}: the list's array does not hold objects.");
        if (size < 0 || size > array.Items.Length) throw new NrbfFormatException($"{where}: size {size} does not fit an array of {array.Items.Length}.");

        var list = new List<TItem>(array.Items.Length);
        built.Add(record, list);
        for (int i = 0; i < size; i++)
        {
            // The game never stores an empty slot in a list; one here means the file is damaged.
            if (Document.Resolve(array.Items[i]) is not ClassRecord element)
                throw new NrbfFormatException($"{where}[{i}] is not a {shape.Element.Name}.");
            list.Add(ReadObject(shape.Element, element, $"{where}[{i}]"));
        }
        return list;
    }
}
