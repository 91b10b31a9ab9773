/*
 * Reads a serialized profile into a flat list of text lines, each paired with the offset where its
 * record starts. Walker moves one cursor forward through the bytes: Run takes top-level records
 * until the end record, Record decodes one by its kind byte, and Values handles the members of a
 * class, calling Record again for nested ones. Only the kinds and value sizes that the profile
 * writer uses are understood. Primitive values are skipped and leave no line.
 */
using System.Buffers.Binary;
using System.Text;

namespace Furrow.Game.Tests.Core;

/// <summary>
/// A small, separate walk over the records we write, one line per record in stream order, so
/// tests can check kinds, ids and order without trusting the game's own reader.
/// Lists read as List&lt;X&gt;.
/// </summary>
internal static class RecordTrace
{
    public static List<string> Of(byte[] bytes) => new Walker(bytes).Run().Select(e => e.Text).ToList();

    /// <summary>Each line with the offset of its record's first byte, for tests that patch a file.</summary>
    public static List<(string Text, int Offset)> WithOffsets(byte[] bytes) => new Walker(bytes).Run();

    private sealed class Walker(byte[] b)
    {
        private readonly List<(string Text, int Offset)> trace = new();
        /// <summary>
        /// Offset of the current record's kind byte. Nested records overwrite it, so Add has to be
        /// called before descending into members or slots.
        /// </summary>
        private int start;
        /// <summary>
        /// Member layout by object id. A ClassWithId record carries no layout of its own and names
        /// an earlier object whose layout it shares.
        /// </summary>
        private readonly Dictionary<int, (byte Type, byte Prim)[]> tables = new();
        private int pos;

        public List<(string Text, int Offset)> Run()
        {
            // The end record is the only way out; a stream without one runs off the array and
            // throws.
            while (true)
            {
                start = pos;
                byte kind = b[pos++];
                Record(kind);
                if (kind == 11) return trace;
            }
        }

        private void Add(string text) => trace.Add((text, start));

        private int I32() { int v = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos)); pos += 4; return v; }

        private string Str()
        {
            // The length comes in groups of seven bits, lowest first, with the high bit meaning
            // that more follow. Bytes AC 02 give 44 + (2 << 7) = 300. It counts bytes, not
            // characters.
            int n = 0, shift = 0;
            byte x;
            do { x = b[pos++]; n |= (x & 0x7F) << shift; shift += 7; } while ((x & 0x80) != 0);
            var s = Encoding.UTF8.GetString(b, pos, n);
            pos += n;
            return s;
        }

        private static string Short(string name)
        {
            const string list = "System.Collections.Generic.List`1[[";
            // Cuts the element name out between the prefix and the first comma, so a list of Map
            // reads as List<Map>.
            return name.StartsWith(list, StringComparison.Ordinal) ? "List<" + name[list.Length..name.IndexOf(',')] + ">" : name;
        }

        private void Record(byte kind)
        {
            switch (kind)
            {
                // Twelve bytes remain after the root id: the header id and the major and minor
                // versions, four bytes each.
                case 0: Add($"Header root={I32()}"); pos += 12; break;
                case 12: Add($"Library {I32()}"); Str(); break;
                case 11: Add("End"); break;
                case 10: Add("Null"); break;
                // A run of nulls is one record: kind 13 counts in a single byte, kind 14 in four.
                case 13: Add($"Nulls {b[pos++]}"); break;
                case 14: Add($"Nulls {I32()}"); break;
                case 9: Add($"Ref {I32()}"); break;
                case 6: { int id = I32(); Add($"String {id} '{Str()}'"); break; }
                case 1:
                {
                    int id = I32(), meta = I32();
                    Add($"ClassWithId {id} of {meta}");
                    // Stored under the new id as well, so a later record may name either object as
                    // its source.
                    tables[id] = tables[meta];
                    Values(tables[id]);
                    break;
                }
                case 4:
                case 5:
                {
                    int id = I32();
                    string name = Str();
                    int count = I32();
                    for (int i = 0; i < count; i++) Str();
                    var table = new (byte Type, byte Prim)[count];
                    // The type bytes of all members come first and their extra details follow in a
                    // second block, which is why two loops are needed.
                    for (int i = 0; i < count; i++) table[i].Type = b[pos++];
                    for (int i = 0; i < count; i++)
                    {
                        // A primitive adds a byte for its kind, a system class its name, and a
                        // game class its name and library id. Other types add nothing.
                        switch (table[i].Type)
                        {
                            case 0: table[i].Prim = b[pos++]; break;
                            case 3: Str(); break;
                            case 4: Str(); I32(); break;
                        }
                    }
                    // Kind 5 ends with a library id; kind 4, for system classes, has none.
                    if (kind == 5) I32();
                    Add($"{(kind == 5 ? "Class" : "SystemClass")} {id} {Short(name)}");
                    // Registered before the values are read, because a nested object may already
                    // refer to this layout.
                    tables[id] = table;
                    Values(table);
                    break;
                }
                case 7:
                {
                    int id = I32();
                    byte shape = b[pos++];
                    int rank = I32();
                    int length = I32();
                    byte type = b[pos++];
                    string element = Str();
                    I32();
                    Add($"Array {id} {element}[{length}]{(shape != 0 || rank != 1 || type != 4 ? " (unexpected shape)" : "")}");
                    for (int slot = 0; slot < length;)
                    {
                        byte k = b[pos];
                        // Looks ahead without moving the cursor, as Record reads the count again.
                        // In an array of four, one object and a run of three fill all the slots
                        // with two records.
                        slot += k == 13 ? b[pos + 1] : k == 14 ? BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 1)) : 1;
                        start = pos++;
                        Record(k);
                    }
                    break;
                }
                // Failing loudly matters here: guessing an unknown record's length would put each
                // later offset wrong.
                default: throw new InvalidOperationException($"Record kind {kind} at {pos - 1} is not one we write.");
            }
        }

        private void Values((byte Type, byte Prim)[] table)
        {
            foreach (var (type, prim) in table)
            {
                // Kind 1 is a bool of one byte, and the rest are taken as four bytes, which fits
                // int and float. A saved member of another width needs its own case, or the walk
                // loses its place.
                if (type == 0) { pos += prim == 1 ? 1 : 4; continue; }
                start = pos;
                Record(b[pos++]);
            }
        }
    }
}
