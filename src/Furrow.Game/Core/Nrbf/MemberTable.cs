using System.Text;

namespace Furrow.Game.Core.Nrbf;

/// <summary>One member of a class record: its name, how it is typed, and the type's extra information.</summary>
internal readonly record struct MemberDef(string Name, BinaryType Type, PrimitiveType Primitive = 0, string? ClassName = null, int LibraryId = 0)
{
    public static MemberDef Int32(string name) => new(name, BinaryType.Primitive, PrimitiveType.Int32);
    public static MemberDef Single(string name) => new(name, BinaryType.Primitive, PrimitiveType.Single);
    public static MemberDef Boolean(string name) => new(name, BinaryType.Primitive, PrimitiveType.Boolean);
    public static MemberDef String(string name) => new(name, BinaryType.String);
    public static MemberDef SystemClass(string name, string className) => new(name, BinaryType.SystemClass, 0, className);
    public static MemberDef Class(string name, string className, int libraryId) => new(name, BinaryType.Class, 0, className, libraryId);
}

/// <summary>
/// A class name with its member table, encoded once: everything a full class record carries
/// between its object id and its library id.
/// </summary>
internal sealed class MemberTable
{
    public MemberTable(string className, params MemberDef[] members)
    {
        ClassName = className;
        Members = members;
        Encoded = Encode(className, members);
        Metadata = new ClassMetadata(className, members.Select(m => m.Name).ToArray(), members.Select(TypeOf).ToArray());
        longestString = members.Select(m => m.Name).Concat(members.Select(m => m.ClassName ?? "")).Append(className)
            .Max(Encoding.UTF8.GetByteCount);
        readable = members.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count() == members.Length
            && members.All(m => m.Type <= BinaryType.PrimitiveArray && (!HasPrimitive(m.Type) || NrbfReader.IsReadablePrimitive((byte)m.Primitive)));
    }

    private readonly int longestString;
    private readonly bool readable;

    private static bool HasPrimitive(BinaryType type) => type is BinaryType.Primitive or BinaryType.PrimitiveArray;

    /// <summary>The member's type as a reader parses it from <see cref="Encoded"/>: only primitives carry a primitive type there.</summary>
    private static MemberType TypeOf(MemberDef m) => new(m.Type, HasPrimitive(m.Type) ? m.Primitive : 0);

    public string ClassName { get; }

    public IReadOnlyList<MemberDef> Members { get; }

    public byte[] Encoded { get; }

    /// <summary>What a reader makes of <see cref="Encoded"/>, made once: a stream that carries these bytes gets this instance.</summary>
    public ClassMetadata Metadata { get; }

    /// <summary>Whether a reader under these limits would accept the table as it stands, so that taking it whole checks nothing less.</summary>
    public bool Passes(NrbfLimits limits) =>
        readable && Members.Count <= limits.MaxMembers && longestString <= limits.MaxStringBytes;

    private static byte[] Encode(string className, MemberDef[] members)
    {
        var w = new NrbfWriter(256);
        w.WriteString(className);
        w.WriteInt32(members.Length);
        foreach (var m in members) w.WriteString(m.Name);
        foreach (var m in members) w.WriteByte((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    w.WriteByte((byte)m.Primitive);
                    break;
                case BinaryType.SystemClass:
                    w.WriteString(m.ClassName ?? throw new ArgumentException($"{m.Name} needs a class name."));
                    break;
                case BinaryType.Class:
                    w.WriteString(m.ClassName ?? throw new ArgumentException($"{m.Name} needs a class name."));
                    w.WriteInt32(m.LibraryId);
                    break;
            }
        }
        return w.ToArray();
    }

    public override string ToString() => ClassName;
}
