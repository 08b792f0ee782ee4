/*
 * Reads typed values out of DataNode objects, reporting bad data instead of throwing, so that one
 * pass can gather many problems. The reads share the Problems list passed in by the caller. Text,
 * Int and Float fetch through Member, which reports an absent member, and so stay silent
 * themselves when it returns null. DataTables and ItemNames build their tables on these reads and
 * go on with whatever value comes back.
 */
namespace Kelpwake.Content.Items;

/// <summary>Typed reads of a data file's values; each wrong or missing value adds one problem and gives a stand-in.</summary>
internal sealed class DataFields(List<DataProblem> problems)
{
    public List<DataProblem> Problems { get; } = problems;

    public void Add(DataNode at, string message) => Problems.Add(new DataProblem(at, message));

    /// <summary>
    /// A member written as null in the JSON is a node of kind Null, so it counts as present here
    /// and fails the caller's kind test instead.
    /// </summary>
    public DataNode? Member(DataNode obj, string key, bool required = true)
    {
        var v = obj[key];
        if (v == null && required) Add(obj, $"\"{key}\" is missing");
        return v;
    }

    public List<DataNode> Array(DataNode? node, string what)
    {
        if (node == null) return [];
        if (node.Kind == DataNode.Kinds.Array) return node.Items;
        Add(node, $"{what} must be a list");
        return [];
    }

    /// <summary>
    /// ToList runs the filter once; left lazy, each new enumeration would add the same problems
    /// again.
    /// </summary>
    public List<DataNode> Objects(DataNode? node, string what) =>
        Array(node, what).Where(n =>
        {
            if (n.Kind == DataNode.Kinds.Object) return true;
            Add(n, $"each of {what} must be an object");
            return false;
        }).ToList();

    /// <summary>Every member not named is a mistake: a misspelt name would otherwise be quietly ignored.</summary>
    public void OnlyThese(DataNode obj, params string[] known)
    {
        foreach (var m in obj.Members)
            if (System.Array.IndexOf(known, m.Key) < 0) Add(m.Value, $"unknown member \"{m.Key}\"");
    }

    public string Text(DataNode obj, string key, string fallback = "", bool required = true)
    {
        var v = Member(obj, key, required);
        if (v == null) return fallback;
        if (v.Kind == DataNode.Kinds.String) return v.Text;
        Add(v, $"\"{key}\" must be a text");
        return fallback;
    }

    /// <summary>
    /// The fallback serves only an absent member: a count written as a text comes back as 0 from
    /// Whole, not as the fallback.
    /// </summary>
    public int Int(DataNode obj, string key, int fallback = 0, bool required = true, int min = int.MinValue)
    {
        var v = Member(obj, key, required);
        return v == null ? fallback : Whole(v, $"\"{key}\"", min);
    }

    /// <summary>
    /// Takes 3.0 but not 2.5, and checks the int range before the cast. A value under min is
    /// reported yet still returned, so -4 with min 0 gives -4, and the caller must clamp or drop it
    /// if that matters.
    /// </summary>
    public int Whole(DataNode v, string what, int min = int.MinValue)
    {
        if (v.Kind != DataNode.Kinds.Number || v.Number != Math.Floor(v.Number) || v.Number > int.MaxValue || v.Number < int.MinValue)
        {
            Add(v, $"{what} must be a whole number");
            return 0;
        }
        if (v.Number < min) Add(v, $"{what} must be at least {min}");
        return (int)v.Number;
    }

    public float Float(DataNode obj, string key)
    {
        var v = Member(obj, key);
        if (v == null) return 0f;
        if (v.Kind == DataNode.Kinds.Number && double.IsFinite(v.Number)) return (float)v.Number;
        Add(v, $"\"{key}\" must be a number");
        return 0f;
    }

    public bool Bool(DataNode obj, string key)
    {
        var v = obj[key];
        if (v == null) return false;
        if (v.IsBool) return v.Kind == DataNode.Kinds.True;
        Add(v, $"\"{key}\" must be true or false");
        return false;
    }
}
