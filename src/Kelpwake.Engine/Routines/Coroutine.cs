/*
 * Holds one routine's progress, which RoutineScheduler advances, parks on a wait and finishes.
 */
using System.Collections;

namespace Kelpwake.Engine.Routines;

/// <summary>A running routine: a stack of iterators, the innermost one stepping.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? wait;
    /// <summary>
    /// Due time, on Time.time for WaitForSeconds but Time.unscaledTime for WaitForSecondsRealtime.
    /// </summary>
    internal float waitUntil;
    internal int yieldFrame;

    public bool isDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public void Stop()
    {
        // Only marks the end; the scheduler's list stays intact, so loops over it may call this.
        isDone = true;
        stack.Clear();
        wait = null;
    }
}
