using System.Collections;

namespace Kelpwake.Engine.Routines;

/// <summary>Runs every routine once a frame after Update, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Coroutine> _running = new(256);

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (routine is null || owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            if (routine is not null)
                Log.Warning($"routine: not started: '{owner.name}' is hidden or destroyed.");
            co.isDone = true;
            return co;
        }
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.owner == owner) co.Stop();
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var co in _running)
            if (co.owner.gameObject == go) co.Stop();
    }

    internal void Clear()
    {
        foreach (var co in _running) co.Stop();
        _running.Clear();
    }

    /// <summary>One pass over the routines; ones started during the pass wait for the next frame.</summary>
    internal void Tick()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.isDone) continue;
            if (co.owner.IsDestroyed || !co.owner.gameObject.activeInHierarchy) { co.Stop(); continue; }
            if (co.yieldFrame >= Time.frameCount || IsWaiting(co)) continue;
            Advance(co);
        }
        _running.RemoveAll(static c => c.isDone);
    }

    // Frame times summed in floats fall a hair short of the due time (six frames of 1/60 s make
    // 0.099999 s), which would hold a wait one frame too long; a millisecond early is not seen.
    private const float DueSlack = 1e-3f;

    private static bool IsWaiting(Coroutine co) => co.wait switch
    {
        null => false,
        WaitForSeconds => Time.time < co.waitUntil - DueSlack,
        WaitForSecondsRealtime => Time.unscaledTime < co.waitUntil - DueSlack,
        CustomYieldInstruction c => SafeKeepWaiting(co, c),
        Coroutine inner => !inner.isDone,
        AsyncOperation op => !op.isDone,
        _ => false,
    };

    private static bool SafeKeepWaiting(Coroutine co, CustomYieldInstruction c)
    {
        try { return c.keepWaiting; }
        catch (Exception e)
        {
            Log.Error($"routine: the one of '{co.owner.name}' failed while waiting: {e}");
            co.Stop();
            return true;
        }
    }

    /// <summary>Steps the innermost iterator until it waits or the routine ends.</summary>
    private void Advance(Coroutine co)
    {
        co.wait = null;
        while (co.stack.Count > 0 && !co.isDone)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine: the one of '{co.owner.name}' failed: {e}");
                co.Stop();
                return;
            }
            if (co.isDone) return;
            if (!more) { co.stack.Pop(); continue; }

            var y = top.Current;
            if (y is IEnumerator nested) { co.stack.Push(nested); continue; }
            co.yieldFrame = Time.frameCount;
            co.wait = y;
            switch (y)
            {
                case WaitForSeconds w: co.waitUntil = Time.time + w.seconds; break;
                case WaitForSecondsRealtime r: co.waitUntil = Time.unscaledTime + r.seconds; break;
            }
            return;
        }
        co.isDone = true;
    }
}
