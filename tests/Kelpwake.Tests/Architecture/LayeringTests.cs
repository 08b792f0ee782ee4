using System.Reflection;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Architecture;

/// <summary>
/// The engine and the game run headless everywhere; only the desktop host may know the window
/// library. Checked on the built assemblies, through every reference of ours they pull in.
/// </summary>
public class LayeringTests
{
    public static TheoryData<string> Libraries => new() { typeof(Runtime).Assembly.GetName().Name!, typeof(KelpwakeGame).Assembly.GetName().Name! };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void Library_NeverReferencesTheWindowLibrary(string name)
    {
        var seen = References(name);
        Assert.DoesNotContain(seen, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        // The walk itself works: the game is seen to stand on the engine and the engine on its physics.
        Assert.Contains(name == "Kelpwake" ? "Kelpwake.Engine" : "Jitter2", seen);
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
