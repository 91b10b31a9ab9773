using Furrow.Game.Core.Nrbf;

namespace Furrow.Game.Core.Save;

/// <summary>
/// A list of profile records as the file holds it: a list object with `_items`, `_size` and
/// `_version`, and an array as long as the list's capacity. Never-filled lists of one element
/// class share one zero-length array.
/// </summary>
internal sealed class ProfileList<TItem> : ProfileClass where TItem : class
{
    public ProfileList(ProfileClass<TItem> element)
    {
        Element = element;
        ListClassName = $"System.Collections.Generic.List`1[[{element.Name}, {ProfileFile.LibraryName}]]";
        Table = new MemberTable(ListClassName,
            MemberDef.Class("_items", element.Name + "[]", ProfileFile.LibraryId),
            MemberDef.Int32("_size"),
            MemberDef.Int32("_version"));
        Items = new ItemsArray(this);
        EmptyItems = new object();
    }

    public ProfileClass<TItem> Element { get; }

    public string ListClassName { get; }

    public MemberTable Table { get; }

    /// <summary>Writes the array of one list.</summary>
    public ProfileClass Items { get; }

    /// <summary>Stands for the zero-length array every never-filled list of this element class shares.</summary>
    public object EmptyItems { get; }

    public override string Name => ListClassName;

    public override void WriteRecord(ProfileWriter writer, object obj, int id)
    {
        var list = (List<TItem>)obj;
        writer.BeginClassRecord(this, Table, id, system: true);
        if (list.Capacity == 0) writer.WriteReference(EmptyItems, Items);
        else writer.WriteArrayReference(list, Items);
        writer.Nrbf.WriteInt32(list.Count);
        // Our lists are only ever appended to, so the count is their modification counter; readers ignore it.
        writer.Nrbf.WriteInt32(list.Count);
    }

    private sealed class ItemsArray(ProfileList<TItem> owner) : ProfileClass
    {
        public override string Name => owner.Element.Name + "[]";

        public override void WriteRecord(ProfileWriter writer, object obj, int id)
        {
            var list = obj as List<TItem>; // null: the shared empty array
            int capacity = list?.Capacity ?? 0;
            writer.Nrbf.WriteClassArray(id, capacity, owner.Element.Name, ProfileFile.LibraryId);
            int nulls = 0;
            for (int i = 0; i < capacity; i++)
            {
                var item = list is not null && i < list.Count ? list[i] : null;
                if (item is null)
                {
                    nulls++;
                    continue;
                }
                writer.Nrbf.WriteNullRun(nulls);
                nulls = 0;
                writer.WriteReference(item, owner.Element);
            }
            writer.Nrbf.WriteNullRun(nulls);
        }
    }
}
