using System.Collections.Concurrent;

namespace org.morvane.framework.services.ads;

/// <summary>
/// Hands work from other threads (the ad network's) to the main thread. Anything may post; the main
/// thread drains the queue once a frame, running what was posted before the drain began, in order.
/// Work posted while draining waits for the next frame.
/// </summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> _queue = new();

    public static int Count => _queue.Count;

    public static void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs the work posted so far; returns how many items ran.</summary>
    public static int Drain()
    {
        var count = _queue.Count;
        var ran = 0;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            ran++;
            action();
        }
        return ran;
    }

    /// <summary>Forgets pending work (a new game loop in tests).</summary>
    public static void Clear() => _queue.Clear();
}
