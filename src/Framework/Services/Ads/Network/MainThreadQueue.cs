using System.Collections.Concurrent;
using Engine.Core;

namespace org.morvane.framework.services.ads;

/// <summary>
/// Hands work from other threads (the ad network's) to the main thread. Anything may post; the main
/// thread drains the queue once a frame, running what was posted before the drain began, in order.
/// Work posted while draining waits for the next frame. Each game loop has its own queue: the main
/// thread posts to the queue of its running loop, a network's thread to the queue of its network's loop.
/// </summary>
public static class MainThreadQueue
{
    // The queue a worker thread posts to; null on a loop's own thread.
    [ThreadStatic] private static Queue? _workerTarget;

    public static int Count => Current.Items.Count;

    public static void Post(Action action) => (_workerTarget ?? Current).Items.Enqueue(action);

    /// <summary>Runs the work posted so far to the running loop's queue; returns how many items ran.</summary>
    public static int Drain()
    {
        var queue = Current.Items;
        var count = queue.Count;
        var ran = 0;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            ran++;
            action();
        }
        return ran;
    }

    /// <summary>The queue of <paramref name="loop"/>, made on first use (on the loop's own thread).</summary>
    public static Queue Of(GameLoop loop) => loop.GetSystem(static _ => new Queue());

    /// <summary>Makes what the calling worker thread posts go to <paramref name="queue"/>.</summary>
    public static void PostFromThisThreadTo(Queue queue) => _workerTarget = queue;

    private static Queue Current => Of(GameLoop.Current);

    /// <summary>The work one loop's main thread has still to run.</summary>
    public sealed class Queue
    {
        internal ConcurrentQueue<Action> Items { get; } = new();
    }
}
