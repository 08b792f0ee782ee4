using System.Collections;
using System.Reflection;
using Kelpwake.Content;
using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Tests.Content;

/// <summary>Every reference a component declares scene-set is filled by the content that builds it.</summary>
public class SceneSetTests
{
    public static TheoryData<string> SceneNames => new(Scenes.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneSetField_IsWired_InEveryScene(string scene)
    {
        using var host = NewHost(out var dir);
        try
        {
            host.LoadScene(scene);
            host.Step();
            var faults = new List<string>();
            foreach (var go in Runtime.Current.Objects.ToList())
                if (go) Check(go, faults);
            Assert.Empty(faults);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    [Fact]
    public void EverySceneSetField_IsWired_InEveryTemplate()
    {
        using var host = NewHost(out var dir);
        try
        {
            var faults = new List<string>();
            foreach (var template in Scenes.Templates)
            {
                var root = template.InstantiateObject(null);
                foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true)) Check(t.gameObject, faults, template.name);
            }
            Assert.Empty(faults);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>The check itself: an unwired reference, a destroyed one, an empty or holed array are each found.</summary>
    [Fact]
    public void TheCheck_FindsEachKindOfMissingReference()
    {
        using var host = NewHost(out var dir);
        try
        {
            var alive = new GameObject("alive");
            var gone = new GameObject("gone");
            var probe = new GameObject("probe").AddComponent<Probe>();
            probe.wired = alive;
            probe.destroyed = gone;
            probe.holed = [alive, null!];
            Destroy(gone, host);

            var faults = new List<string>();
            Check(probe.gameObject, faults);
            Assert.Equal(4, faults.Count);
            Assert.Contains(faults, f => f.Contains(".missing "));
            Assert.Contains(faults, f => f.Contains(".destroyed "));
            Assert.Contains(faults, f => f.Contains(".empty "));
            Assert.Contains(faults, f => f.Contains(".holed "));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    private sealed class Probe : MonoBehaviour
    {
        [SceneSet] public GameObject wired = null!;
        [SceneSet] public GameObject missing = null!;
        [SceneSet] public GameObject destroyed = null!;
        [SceneSet] public GameObject[] empty = [];
        [SceneSet] public GameObject[] holed = [];
        public GameObject unmarked = null!;
    }

    private static void Destroy(GameObject go, HeadlessHost host)
    {
        EngineObject.Destroy(go);
        host.Step();
    }

    private static HeadlessHost NewHost(out string dir)
    {
        dir = Path.Combine(Path.GetTempPath(), "kelpwake-sceneset-" + Guid.NewGuid().ToString("N"));
        return KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = dir, Seed = 1 });
    }

    private static void Check(GameObject go, List<string> faults, string? where = null)
    {
        foreach (var component in go.GetComponents<Component>())
        {
            if (!component) continue;
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.GetCustomAttribute<SceneSetAttribute>() == null) continue;
                    var fault = Fault(field.GetValue(component));
                    if (fault != null) faults.Add($"{where ?? go.name}: {type.Name}.{field.Name} {fault}");
                }
        }
    }

    private static string? Fault(object? value)
    {
        if (value is null) return "is not set";
        if (value is EngineObject o && !o) return "points at a destroyed object";
        if (value is IEnumerable items and not string)
        {
            int count = 0;
            foreach (var item in items)
            {
                if (Fault(item) is { } inner) return $"has an element that {inner}";
                count++;
            }
            if (count == 0) return "is empty";
        }
        return null;
    }
}
