/*
 * Searches components by reflection for fields marked SceneSet and reports those left without a
 * usable value. Check walks the components of one object and their base types, and passes each
 * marked value to Fault, which returns the reason or null. The scene and template tests gather
 * faults over everything they build before asserting, so one failure lists them together. A
 * separate test runs the same check on a probe with known faults, since a check that found nothing
 * would let the others pass.
 */
using System.Collections;
using System.Reflection;
using Kelpwake.Content;
using Kelpwake.Engine;

namespace Kelpwake.Tests.Content;

/// <summary>Every reference a component declares scene-set is filled by the content that builds it.</summary>
public class SceneSetTests : HostTest
{
    public static TheoryData<string> SceneNames => new(Scenes.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneSetField_IsWired_InEveryScene(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
        var faults = new List<string>();
        // The list is copied before the walk, and objects destroyed during loading or the step are
        // skipped.
        foreach (var go in Runtime.Current.Objects.ToList())
            if (go) Check(go, faults);
        Assert.Empty(faults);
    }

    [Fact]
    public void EverySceneSetField_IsWired_InEveryTemplate()
    {
        var faults = new List<string>();
        foreach (var template in Scenes.Templates)
        {
            var root = template.InstantiateObject(null);
            // Inactive children are included, because a reference missing on a hidden part would
            // otherwise show only once it is turned on.
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true)) Check(t.gameObject, faults, template.name);
        }
        Assert.Empty(faults);
    }

    /// <summary>The check itself: an unwired reference, a destroyed one, an empty or holed array are each found.</summary>
    [Fact]
    public void TheCheck_FindsEachKindOfMissingReference()
    {
        var alive = new GameObject("alive");
        var gone = new GameObject("gone");
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.wired = alive;
        probe.destroyed = gone;
        probe.holed = [alive, null!];
        EngineObject.Destroy(gone);
        // Stepping after Destroy lets the check meet a dead object that is still referenced, which
        // is a different case from null.
        Host.Step();

        var faults = new List<string>();
        Check(probe.gameObject, faults);
        // Five fields are marked and wired is sound, which leaves four. The field unmarked is null
        // too, but without the attribute it must not be counted.
        Assert.Equal(4, faults.Count);
        Assert.Contains(faults, f => f.Contains(".missing "));
        Assert.Contains(faults, f => f.Contains(".destroyed "));
        Assert.Contains(faults, f => f.Contains(".empty "));
        Assert.Contains(faults, f => f.Contains(".holed "));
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

    private static void Check(GameObject go, List<string> faults, string? where = null)
    {
        foreach (var component in go.GetComponents<Component>())
        {
            if (!component) continue;
            // Reflection on a derived type does not return the private fields of its bases, so
            // each base is visited in turn. DeclaredOnly keeps an inherited field from being
            // reported again at each level.
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.GetCustomAttribute<SceneSetAttribute>() == null) continue;
                    var value = field.GetValue(component);
                    var fault = Fault(value);
                    if (fault != null) faults.Add($"{where ?? go.name}: {type.Name}.{field.Name} {fault}");
                }
        }
    }

    /// <summary>
    /// Returns the first reason found, or null for a sound value. Elements go through the same
    /// test, so [alive, null] gives "has an element that is not set", while an array with no
    /// elements leaves count at 0 and gives "is empty". A string is not taken apart into
    /// characters.
    /// </summary>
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
