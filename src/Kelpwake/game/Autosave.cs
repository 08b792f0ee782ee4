using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// Saves the play slot on its own while the player plays: after a stretch of game time without a
/// save of any kind, and at each dawn. Only while the game is plainly being played (the HUD shown,
/// no panel, pop-up, placement or death screen), so a save never catches a half-done action; one
/// that falls due meanwhile waits. Shows a small mark for a moment after each. Also counts the
/// game time played in the slot, which the history keeps with each save.
/// </summary>
public class Autosave : MonoBehaviour
{
    /// <summary>Game time without a save before an autosave, s (game time stands still in panels).</summary>
    public float intervalSeconds = 120f;
    /// <summary>How long the mark stays after an autosave, s of real time.</summary>
    public float markSeconds = 2.5f;

    /// <summary>The small mark shown after an autosave.</summary>
    [SceneSet] public GameObject mark = null!;

    private float sinceSave;
    private int seenSaves;
    private int seenDays = int.MinValue;
    private bool dawnDue;
    private float hideMarkAt;

    /// <summary>Autosaves made in this scene.</summary>
    public int Count { get; private set; }

    protected override void Start()
    {
        var store = Prefs.Store;
        SaveHistory.PlaySeconds = SaveHistory.PlaySecondsOf(store, Prefs.GetInt(MemoryManager.SaveSlotKey));
        seenSaves = SaveHistory.SaveCount;
        mark.SetActive(false);
    }

    protected override void Update()
    {
        // The second half of the last autosave: its copy into the history, a frame after the save.
        SaveHistory.WritePending();
        if (mark.activeSelf && Time.unscaledTime >= hideMarkAt) mark.SetActive(false);
        float dt = Time.deltaTime;
        SaveHistory.PlaySeconds += dt;
        // Any save (a panel opening, the pause) starts the stretch again.
        if (SaveHistory.SaveCount != seenSaves)
        {
            seenSaves = SaveHistory.SaveCount;
            sinceSave = 0f;
        }
        sinceSave += dt;
        WatchDawn();
        if ((sinceSave >= intervalSeconds || dawnDue) && Playing()) Save();
    }

    /// <summary>The days-lived counter goes up as each day begins; the first value seen is the start, not a dawn.</summary>
    private void WatchDawn()
    {
        var world = WorldManager.Instance;
        if (!world.Exists()) return;
        if (seenDays == int.MinValue) seenDays = world.daysLived;
        else if (world.daysLived > seenDays)
        {
            seenDays = world.daysLived;
            dawnDue = true;
        }
    }

    /// <summary>Nothing stands between the player and the world: no panel, pop-up, placement or death.</summary>
    public static bool Playing()
    {
        if (Time.timeScale <= 0f) return false;
        var hud = GameCanvas.Instance;
        if (!hud.Exists() || !hud.isOpen || Shown(hud.chestUI) || Shown(hud.adPanel) || Shown(hud.buildUI)) return false;
        if (BuildManager.Instance is { IsBuilding: true }) return false;
        var player = GameManager.Instance?.player;
        if (!player.Exists() || player.health <= 0) return false;
        foreach (var canvas in FindObjectsOfType<MyCanvas>())
            if (canvas != hud && canvas.isOpen) return false;
        return true;
    }

    private static bool Shown(GameObject? o) => o.Exists() && o.activeSelf;

    // Nothing is left waiting when the scene goes.
    protected override void OnDestroy() => SaveHistory.WritePending();

    private void Save()
    {
        // The save and its history copy each take a frame of their own, to stay inside the frame's budget.
        SaveHistory.DeferCopy = true;
        try { MemoryManager.Save(); }
        finally { SaveHistory.DeferCopy = false; }
        Count++;
        seenSaves = SaveHistory.SaveCount;
        sinceSave = 0f;
        dawnDue = false;
        mark.SetActive(true);
        hideMarkAt = Time.unscaledTime + markSeconds;
    }
}
