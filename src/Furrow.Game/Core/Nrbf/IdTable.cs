using System.Diagnostics.CodeAnalysis;

namespace Furrow.Game.Core.Nrbf;

/// <summary>
/// Records by object id. The ids a profile carries are small and dense (counting up from the
/// root, nested enumerations counting down), so they index arrays; any other id goes to a
/// dictionary. One table serves read after read: clearing touches only the slots used.
/// </summary>
internal sealed class IdTable<T> where T : class
{
    /// <summary>The largest id, either way, kept in an array; past it a hostile id costs a dictionary entry, not a huge array.</summary>
    public const int DenseLimit = 1 << 12;

    /// <summary>A dictionary grown past this by one file is dropped rather than kept for the next.</summary>
    private const int KeptSparse = 256;

    private T?[] up = new T?[64];
    private T?[] down = new T?[16];
    private int upUsed;
    private int downUsed;
    private Dictionary<int, T>? sparse;

    public int Count { get; private set; }

    /// <summary>False when the id is already taken.</summary>
    public bool TryAdd(int id, T value)
    {
        bool added;
        if (id > 0 && id <= DenseLimit) added = AddDense(ref up, ref upUsed, id, value);
        else if (id < 0 && id >= -DenseLimit) added = AddDense(ref down, ref downUsed, -id, value);
        else added = (sparse ??= new()).TryAdd(id, value);
        if (added) Count++;
        return added;
    }

    public bool TryGetValue(int id, [MaybeNullWhen(false)] out T value)
    {
        value = id > 0 && id <= DenseLimit ? (id < up.Length ? up[id] : null)
            : id < 0 && id >= -DenseLimit ? (-id < down.Length ? down[-id] : null)
            : sparse?.GetValueOrDefault(id);
        return value is not null;
    }

    public bool ContainsKey(int id) => TryGetValue(id, out _);

    public void Clear()
    {
        Array.Clear(up, 0, upUsed);
        Array.Clear(down, 0, downUsed);
        upUsed = downUsed = 0;
        if (sparse is { Count: > KeptSparse }) sparse = null;
        else sparse?.Clear();
        Count = 0;
    }

    private static bool AddDense(ref T?[] slots, ref int used, int index, T value)
    {
        if (index >= slots.Length) Array.Resize(ref slots, Math.Min(Math.Max(slots.Length * 2, index + 1), DenseLimit + 1));
        if (slots[index] is not null) return false;
        slots[index] = value;
        if (index >= used) used = index + 1;
        return true;
    }
}
