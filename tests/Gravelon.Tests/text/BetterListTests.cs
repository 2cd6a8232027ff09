/*
 * Checks BetterList's results together with its raw buffer: the sizes it grows to, the indexes it
 * tolerates, and which operations wipe old values. The tests fill lists through Of. The extension
 * methods at the end read a list by enumeration, because ToArray trims the buffer that the tests
 * inspect.
 */
using Gravelon;

namespace Gravelon.Tests.Text;

public sealed class BetterListTests
{
    static BetterList<int> Of(params int[] items)
    {
        var list = new BetterList<int>();
        foreach (var item in items) list.Add(item);
        return list;
    }

    [Theory]
    [InlineData(1, 32)]
    [InlineData(32, 32)]
    [InlineData(33, 64)]
    [InlineData(65, 128)]
    public void Growth(int adds, int bufferLength)
    {
        // The buffer starts at 32 slots and doubles when full, so 33 adds give 64 and 65 give 128.
        // Its length is checked before ToArray trims it.
        var list = Of(Enumerable.Range(0, adds).ToArray());
        Assert.Equal(bufferLength, list.buffer!.Length);
        Assert.Equal(adds, list.size);
        Assert.Equal(Enumerable.Range(0, adds), list.ToArray()!);
    }

    [Fact]
    public void Insert_shifts_or_appends()
    {
        var list = Of(1, 2, 3);
        list.Insert(1, 9);
        // Index -1 appends, giving 1, 9, 2, 3, 7; index 5 then equals the size and appends as
        // well.
        list.Insert(-1, 7);
        list.Insert(5, 8);
        Assert.Equal(new[] { 1, 9, 2, 3, 7, 8 }, list.ToArray()!);
    }

    [Fact]
    public void Remove_RemoveAt_and_Pop_clear_the_freed_slot()
    {
        var list = Of(1, 2, 3, 2);
        Assert.True(list.Remove(2));
        Assert.False(list.Remove(5));
        Assert.Equal(3, list.size);
        Assert.Equal(0, list.buffer![3]);
        // Index 7 is past the end and changes nothing; removing index 0 then leaves 3, 2.
        list.RemoveAt(7);
        list.RemoveAt(0);
        Assert.Equal(new[] { 3, 2 }, list.ToArrayCopyInt());
        Assert.Equal(2, list.Pop());
        Assert.Equal(0, list.buffer![1]);
        Assert.True(list.Contains(3));
        Assert.Equal(-1, list.IndexOf(2));
        Assert.Equal(3, list.Pop());
        // Popping an empty list gives the default value instead of throwing.
        Assert.Equal(0, list.Pop());
        Assert.Equal(-1, list.IndexOf(3));
    }

    [Fact]
    public void Clear_keeps_the_slots_Release_drops_them_ToArray_returns_its_own_trimmed_buffer()
    {
        var list = Of(4, 5, 6);
        var buffer = list.buffer;
        list.Clear();
        Assert.Equal(0, list.size);
        Assert.Same(buffer, list.buffer);
        Assert.Equal(4, list.buffer![0]);
        // An empty list gives null here, not an empty array, so callers must check.
        Assert.Null(list.ToArray());

        list = Of(4, 5, 6);
        var array = list.ToArray();
        Assert.Same(array, list.buffer);
        Assert.Equal(3, array!.Length);
        list.Release();
        Assert.Null(list.buffer);
        Assert.Empty(list.Enumerate());
    }

    [Fact]
    public void Sort_is_stable()
    {
        var list = new BetterList<(int key, char tag)>();
        foreach (var item in new[] { (3, 'a'), (1, 'b'), (2, 'c'), (1, 'd'), (3, 'e'), (0, 'f'), (2, 'g') })
            list.Add(item);
        // Equal keys keep the order they were added in: f, then b and d, then c and g, then a and
        // e.
        list.Sort((x, y) => x.key.CompareTo(y.key));
        Assert.Equal("fbdcgae", new string(list.Enumerate().Select(i => i.tag).ToArray()));
    }
}

static class BetterListEnumeration
{
    public static IEnumerable<T> Enumerate<T>(this BetterList<T> list)
    {
        foreach (var item in list) yield return item;
    }

    public static int[] ToArrayCopyInt(this BetterList<int> list) => list.Enumerate().ToArray();
}
