using System.Buffers;

namespace Engine.Core;

/// <summary>
/// A copy of a list taken before hooks run that may change it, in a pooled array, so walking
/// children and behaviours during activation and destruction allocates nothing once warm.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] _array;
    private readonly int _count;

    internal Snapshot(List<T> list)
    {
        _count = list.Count;
        _array = _count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(_count);
        list.CopyTo(_array);
    }

    public ReadOnlySpan<T> Items => _array.AsSpan(0, _count);

    public void Dispose()
    {
        if (_array.Length == 0) return;
        Array.Clear(_array, 0, _count);
        ArrayPool<T>.Shared.Return(_array);
    }
}

internal static class Snapshot
{
    public static Snapshot<T> Of<T>(List<T> list) => new(list);
}
