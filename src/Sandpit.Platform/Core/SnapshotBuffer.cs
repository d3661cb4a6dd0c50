namespace Sandpit.Platform;

/// <summary>
/// A reused copy of a list, to walk while the list itself may change (things added or removed by
/// the calls made on the way). <see cref="Take"/> lets go of each entry as it is walked, so the
/// buffer keeps nothing alive between walks. Grows by doubling; a steady walk allocates nothing.
/// </summary>
internal sealed class SnapshotBuffer<T>(int capacity) where T : class
{
    private T[] _items = new T[capacity];

    /// <summary>Copies <paramref name="list"/> in and returns how many entries there are.</summary>
    public int CopyOf(List<T> list)
    {
        if (_items.Length < list.Count) _items = new T[Math.Max(list.Count, _items.Length * 2)];
        list.CopyTo(_items);
        return list.Count;
    }

    /// <summary>The entry at <paramref name="index"/>, cleared from the buffer.</summary>
    public T Take(int index)
    {
        var item = _items[index];
        _items[index] = null!;
        return item;
    }
}
