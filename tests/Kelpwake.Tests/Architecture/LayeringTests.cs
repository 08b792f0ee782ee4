using System.Reflection;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Architecture;

/// <summary>
/// The walls between the projects, checked on the built assemblies through every reference of
/// ours they pull in: the engine, the behaviour and the content run headless, so only the
/// desktop host may know the window library; the engine knows no game; the behaviour never
/// knows the content that builds its scenes.
/// </summary>
public class LayeringTests
{
    private static readonly string Engine = typeof(Runtime).Assembly.GetName().Name!;
    private static readonly string Behaviour = typeof(Player).Assembly.GetName().Name!;
    private static readonly string Content = typeof(KelpwakeGame).Assembly.GetName().Name!;

    public static TheoryData<string, string, string[]> Walls => new()
    {
        // library, what it must stand on (proves the walk works), what it must never reach
        { Engine, "Jitter2", ["Raylib", Behaviour, Content] },
        { Behaviour, Engine, ["Raylib", Content] },
        { Content, Behaviour, ["Raylib", "Kelpwake.Desktop"] },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_library_never_reaches_past_its_wall(string name, string standsOn, string[] never)
    {
        var seen = References(name);
        Assert.Contains(standsOn, seen);
        foreach (var banned in never)
            Assert.DoesNotContain(seen, n => banned == "Raylib" ? n.StartsWith(banned, StringComparison.OrdinalIgnoreCase) : n.Equals(banned, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_content_project_holds_the_content_namespaces_and_the_behaviour_none()
    {
        Assert.All(Assembly.Load(Behaviour).GetTypes(), t => Assert.False(t.Namespace?.StartsWith("Kelpwake.Content") ?? false, t.FullName));
        Assert.All(Assembly.Load(Content).GetTypes().Where(t => t.Namespace != null && !t.Namespace.StartsWith("<")),
            t => Assert.StartsWith("Kelpwake.Content", t.Namespace!));
    }

    /// <summary>The names of every assembly the named one references, following our own assemblies further.</summary>
    private static HashSet<string> References(string root)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var queue = new Queue<AssemblyName>([new AssemblyName(root)]);
        while (queue.Count > 0)
        {
            var assembly = Assembly.Load(queue.Dequeue());
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (!seen.Add(reference.Name!)) continue;
                if (reference.Name!.StartsWith("Kelpwake", StringComparison.Ordinal)) queue.Enqueue(reference);
            }
        }
        return seen;
    }
}
