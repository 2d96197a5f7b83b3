namespace Tarnwick.Platform;

/// <summary>
/// The open set of the path search: a binary min-heap of polygon numbers keyed by estimated total cost,
/// with every slot allocated once for the whole mesh. Among equal estimates the node with the larger
/// cost so far comes first, which drives the search on toward the goal instead of widening it.
/// Keys live in the heap's own slots, so sifting reads memory in order; each node's slot is tracked so
/// that a cheaper way to an open node can lift it.
/// </summary>
internal sealed class NodeHeap(int capacity)
{
    private readonly Entry[] _entries = new Entry[capacity];
    private readonly int[] _slot = new int[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float estimate, float cost) => Up(Count++, new Entry(estimate, cost, node));

    /// <summary>Lowers the keys of a node that is in the heap.</summary>
    public void Lower(int node, float estimate, float cost) => Up(_slot[node], new Entry(estimate, cost, node));

    public int Pop()
    {
        var top = _entries[0].Node;
        if (--Count > 0) Down(0, _entries[Count]);
        return top;
    }

    private void Up(int index, Entry entry)
    {
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            if (!entry.Before(_entries[parent])) break;
            Place(_entries[parent], index);
            index = parent;
        }
        Place(entry, index);
    }

    private void Down(int index, Entry entry)
    {
        while (true)
        {
            var child = 2 * index + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _entries[child + 1].Before(_entries[child])) child++;
            if (!_entries[child].Before(entry)) break;
            Place(_entries[child], index);
            index = child;
        }
        Place(entry, index);
    }

    private void Place(Entry entry, int index)
    {
        _entries[index] = entry;
        _slot[entry.Node] = index;
    }

    private readonly record struct Entry(float Estimate, float Cost, int Node)
    {
        public bool Before(Entry other) => Estimate < other.Estimate || (Estimate == other.Estimate && Cost > other.Cost);
    }
}
