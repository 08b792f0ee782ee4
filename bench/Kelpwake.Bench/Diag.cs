/*
 * Prints tables about a freshly populated world: which types appear in the runtime's allocation
 * ticks while frames step, how many triangles the renderers of each mesh add up to, and how
 * colliders spread over layers. Every Run here builds its own WorldFigures.World, reads it and
 * disposes it. The allocation table alone steps further frames, with its listener switched on just
 * around the counted ones.
 */
using System.Diagnostics.Tracing;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
namespace Kelpwake.Bench;
public static class Diag
{
    sealed class Ticks : EventListener
    {
        public readonly Dictionary<string, int> Types = new();
        public bool On;
        protected override void OnEventSourceCreated(EventSource s)
        {
            if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On) return;
            // Matched by prefix because the runtime adds a version suffix to the event name; other
            // events are tallied under "ev ". The lock is there because events can arrive on
            // several threads.
            if (!(e.EventName ?? "").StartsWith("GCAllocationTick")) { lock (Types) Types["ev " + e.EventName] = Types.GetValueOrDefault("ev " + e.EventName) + 1; return; }
            var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
            lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
        }
    }
    public static void Run(int n)
    {
        using var w = new WorldFigures.World(n);
        for (int i = 0; i < 300; i++) w.Host.Step();
        using var t = new Ticks();
        t.On = true;
        for (int i = 0; i < 3000; i++) { Kelpwake.Desktop.Scenes.StandardWorld.KeepUp(); w.Host.Step(); }
        t.On = false;
        foreach (var kv in t.Types.OrderByDescending(k => k.Value)) Console.WriteLine($"{kv.Value} {kv.Key}");
    }
}
public static class MeshDiag
{
    public static void Run()
    {
        using var w = new WorldFigures.World(300);
        var rs = EngineObject.FindObjectsOfType<Kelpwake.Engine.Rendering.MeshRenderer>();
        long total = 0;
        // Sorted by users times index count: 5 renderers of a 300-index mesh weigh 1500. The floor
        // of 1 still ranks empty or missing meshes by their number of users.
        foreach (var g in rs.GroupBy(r => r.mesh).OrderByDescending(g => g.Count() * Math.Max(1, g.Key?.triangles.Length ?? 0)))
        {
            int tris = (g.Key?.triangles.Length ?? 0) / 3;
            total += (long)tris * g.Count();
            Console.WriteLine($"{g.Count(),4} x {tris,6} tris  {g.Key?.name} mats {string.Join(",", g.Select(r => r.material?.name).Distinct())} e.g. {g.First().gameObject.name}");
        }
        Console.WriteLine($"total tris {total}");
    }
}
public static class LayerDiag
{
    public static void Run()
    {
        using var w = new WorldFigures.World(300);
        var cols = EngineObject.FindObjectsOfType<Collider>();
        foreach (var g in cols.GroupBy(c => (c.gameObject.layer, c.isTrigger, body: c.attachedRigidbody != null)).OrderBy(g => g.Key.layer))
            Console.WriteLine($"layer {g.Key.layer} trigger {g.Key.isTrigger} body {g.Key.body}: {g.Count()}  e.g. {string.Join(",", g.Select(c => c.gameObject.name).Distinct().Take(4))}");
    }
}
