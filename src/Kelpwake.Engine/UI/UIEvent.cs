/*
 * Runs listeners in the order added; one added twice runs twice, and a failure is logged without
 * stopping the rest.
 */
namespace Kelpwake.Engine.UI;

/// <summary>A list of actions run on a button press.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        // Loops over a copy, so listeners may add or remove listeners meanwhile.
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error($"ui: a button action failed: {e}"); }
        }
    }
}
