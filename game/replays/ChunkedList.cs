using System.Collections;

namespace Dunehop;

/// <summary>
/// A list kept in fixed-size chunks: a long run's recording grows by one small chunk at a time, in step with its
/// length, instead of copying everything into a buffer twice the size in a single frame as a list does. Clearing
/// keeps the chunks for the next run.
/// </summary>
public sealed class ChunkedList<T> : IList<T>, IReadOnlyList<T>
    where T : struct
{
    // 2,048 of a recording's structs stay under the large object threshold, so a new chunk is ordinary gen0 garbage.
    private const int ChunkShift = 11;
    private const int ChunkSize = 1 << ChunkShift;
    private const int ChunkMask = ChunkSize - 1;

    private T[][] _chunks;
    private int _chunkCount;

    /// <summary>A list with chunks for <paramref name="capacity"/> items from the start.</summary>
    public ChunkedList(int capacity = 0)
    {
        var chunks = (Math.Max(capacity, 0) + ChunkMask) >> ChunkShift;
        _chunks = new T[Math.Max(chunks, 4)][];
        for (var i = 0; i < chunks; i++)
        {
            // Written through once so the chunk's pages are taken now, not one by one as a run fills them.
            _chunks[i] = new T[ChunkSize];
            Array.Clear(_chunks[i]);
        }

        _chunkCount = chunks;
    }

    public int Count { get; private set; }

    /// <summary>Items there is room for without a new chunk.</summary>
    public int Capacity => _chunkCount << ChunkShift;

    bool ICollection<T>.IsReadOnly => false;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return _chunks[index >> ChunkShift][index & ChunkMask];
        }

        set
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            _chunks[index >> ChunkShift][index & ChunkMask] = value;
        }
    }

    public void Add(T item)
    {
        var chunk = Count >> ChunkShift;
        if (chunk == _chunkCount)
        {
            if (chunk == _chunks.Length)
            {
                // Only the table of chunk references doubles: eight bytes a chunk.
                Array.Resize(ref _chunks, _chunks.Length * 2);
            }

            _chunks[chunk] = new T[ChunkSize];
            _chunkCount++;
        }

        _chunks[chunk][Count & ChunkMask] = item;
        Count++;
    }

    /// <summary>Appends every item of <paramref name="other"/>, a chunk at a time.</summary>
    public void AddRange(ChunkedList<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        for (var i = 0; i < other.Count; i++)
        {
            Add(other._chunks[i >> ChunkShift][i & ChunkMask]);
        }
    }

    /// <summary>Empties the list and keeps its chunks. The items hold no references, so nothing needs wiping.</summary>
    public void Clear() => Count = 0;

    public void CopyTo(T[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (arrayIndex < 0 || array.Length - arrayIndex < Count)
        {
            throw new ArgumentException("The array has no room for the list from that index.", nameof(array));
        }

        for (int copied = 0, chunk = 0; copied < Count; chunk++)
        {
            var length = Math.Min(ChunkSize, Count - copied);
            Array.Copy(_chunks[chunk], 0, array, arrayIndex + copied, length);
            copied += length;
        }
    }

    public int IndexOf(T item)
    {
        for (var i = 0; i < Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(this[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    void IList<T>.Insert(int index, T item) => throw new NotSupportedException("A recording only grows at its end.");

    void IList<T>.RemoveAt(int index) => throw new NotSupportedException("A recording only grows at its end.");

    bool ICollection<T>.Remove(T item) => throw new NotSupportedException("A recording only grows at its end.");

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly ChunkedList<T> _list;
        private int _index;

        internal Enumerator(ChunkedList<T> list)
        {
            _list = list;
            _index = -1;
        }

        public readonly T Current => _list[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _list.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
