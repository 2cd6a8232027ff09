namespace Gravelon;

/// <summary>
/// A growable list that hands out its own buffer: <see cref="buffer"/> holds the items and
/// <see cref="size"/> says how many slots are used. <see cref="Clear"/> keeps the slots, so a list
/// that is filled again and again (the table reader's record) stops allocating once it is big enough.
/// The first allocation holds 32 items; a full buffer is replaced by one twice as long.
/// </summary>
public class BetterList<T> : IEnumerable<T>
{
    const int FIRST_LENGTH = 32;

    public T[]? buffer;
    public int size;

    /// <summary>Plain access to the buffer; no check against <see cref="size"/>.</summary>
    public T this[int i]
    {
        get => buffer![i];
        set => buffer![i] = value;
    }

    public IEnumerator<T> GetEnumerator()
    {
        if (buffer == null) yield break;
        for (int i = 0; i < size; i++) yield return buffer[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    void AllocateMore()
    {
        var bigger = buffer != null ? new T[Math.Max(buffer.Length << 1, FIRST_LENGTH)] : new T[FIRST_LENGTH];
        if (buffer != null && size > 0) Array.Copy(buffer, bigger, size);
        buffer = bigger;
    }

    void Trim()
    {
        if (size > 0)
        {
            if (size < buffer!.Length)
            {
                var exact = new T[size];
                Array.Copy(buffer, exact, size);
                buffer = exact;
            }
        }
        else buffer = null;
    }

    /// <summary>Forgets the items but keeps the slots (and what they hold).</summary>
    public void Clear() => size = 0;

    /// <summary>Drops the buffer.</summary>
    public void Release()
    {
        size = 0;
        buffer = null;
    }

    public void Add(T item)
    {
        if (buffer == null || size == buffer.Length) AllocateMore();
        buffer![size++] = item;
    }

    /// <summary>Stores the item at <paramref name="index"/>, shifting the rest up; an index outside the used slots appends.</summary>
    public void Insert(int index, T item)
    {
        if (buffer == null || size == buffer.Length) AllocateMore();
        if (index > -1 && index < size)
        {
            Array.Copy(buffer!, index, buffer!, index + 1, size - index);
            buffer![index] = item;
            ++size;
        }
        else Add(item);
    }

    public bool Contains(T item) => IndexOf(item) != -1;

    public int IndexOf(T item)
    {
        if (buffer == null) return -1;
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < size; i++)
            if (comparer.Equals(buffer[i], item)) return i;
        return -1;
    }

    /// <summary>Removes the first equal item; the freed last slot is cleared.</summary>
    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    /// <summary>Removes the item at <paramref name="index"/>; an index outside the used slots is ignored.</summary>
    public void RemoveAt(int index)
    {
        if (buffer == null || index < 0 || index >= size) return;
        --size;
        Array.Copy(buffer, index + 1, buffer, index, size - index);
        buffer[size] = default!;
    }

    /// <summary>Removes and returns the last item; the default value when the list is empty.</summary>
    public T? Pop()
    {
        if (buffer == null || size == 0) return default;
        var item = buffer[--size];
        buffer[size] = default!;
        return item;
    }

    /// <summary>Trims the buffer to exactly the used items and returns it (the list's own array, not a copy); null when empty.</summary>
    public T[]? ToArray()
    {
        Trim();
        return buffer;
    }

    /// <summary>
    /// Stable sort in place: neighbours are swapped while <paramref name="comparer"/> says the first
    /// is greater, pass after pass, each pass starting just before the previous pass's first swap.
    /// </summary>
    public void Sort(Comparison<T> comparer)
    {
        if (buffer == null || size < 2) return;
        int start = 0;
        int max = size - 1;
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = start; i < max; i++)
            {
                if (comparer(buffer[i], buffer[i + 1]) > 0)
                {
                    (buffer[i], buffer[i + 1]) = (buffer[i + 1], buffer[i]);
                    if (!changed) start = Math.Max(0, i - 1);
                    changed = true;
                }
            }
        }
    }
}
