using System.Collections;

namespace Glintfall.Game;

/// A set of blocks that remembers the order they were added in: hit order follows discovery order.
public sealed class BlockSet : IEnumerable<Block>
{
    readonly HashSet<Block> _set = new();
    readonly List<Block> _list = new();

    public BlockSet() { }

    public BlockSet(IEnumerable<Block> blocks)
    {
        foreach (var b in blocks) Add(b);
    }

    public int Count => _list.Count;
    public Block this[int index] => _list[index];

    public bool Add(Block block)
    {
        // Null and repeated blocks return false before the list is touched.
        if (block == null || !_set.Add(block)) return false;
        _list.Add(block);
        return true;
    }

    public bool Contains(Block block) => block != null && _set.Contains(block);

    /// <summary>
    /// Returns a copy, so changing it leaves the set alone.
    /// </summary>
    public List<Block> ToList() => new(_list);

    /// The members in the order they were added; read-only use.
    public List<Block> Items => _list;

    public void Clear()
    {
        _set.Clear();
        _list.Clear();
    }

    public List<Block>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<Block> IEnumerable<Block>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
