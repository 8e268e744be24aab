using System.Collections;

namespace Fablewick.Game.Shell.Utilities;

/// <summary>A list inside a record, so editor data can hold a list of lists.</summary>
public sealed class ListWrapper<T> : IEnumerable<T>
{
    public List<T> data = [];

    public T this[int index]
    {
        get => data[index];
        set => data[index] = value;
    }

    public int Count => data.Count;

    public IEnumerator<T> GetEnumerator() => data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
