using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// Owns a stretch of play: on the first frame restores the chosen slot or starts a new game, then
/// starts game time; saves when the app goes to the background. The player is reached through it.
/// </summary>
public class GameManager : MonoBehaviour
{
    private static GameManager? instance;

    /// <summary>The player of the scene.</summary>
    [SceneSet] public Player? player;
    /// <summary>The group of stored objects a new game begins with; removed before a restore.</summary>
    [SceneSet] public GameObject? startEnvironment;

    public static GameManager? Instance => Registration.Alive(instance);

    private float nextSnapshot;

    protected override void Awake()
    {
        Registration.FirstWins(ref instance, this);
        // Before anything of the scene draws from the generator, so a seed gives the same world.
        WorldRules.Open(Prefs.GetInt(MemoryManager.SaveSlotKey), MemoryManager.WasSaved());
    }

    protected override void OnDestroy()
    {
        // What the menu shows next is no longer the slot in play.
        if (ReferenceEquals(instance, this)) SlotSnapshot.Drop();
        Registration.Release(ref instance, this);
    }

    protected override void Update()
    {
        // Kept current for a quit whose frame hangs: only a few seconds of play can be lost then.
        if (Time.unscaledTime < nextSnapshot) return;
        nextSnapshot = Time.unscaledTime + SlotSnapshot.Seconds;
        SlotSnapshot.Take();
    }

    protected override void Start()
    {
        if (MemoryManager.WasSaved()) Load();
        else NewGame();
        Time.timeScale = 1f;
        // The player's first-frame refresh and death check come after the restore, so a slot saved
        // with no health left opens the death screen again and a new game shows full bars at once.
        if (player) player!.FirstFrame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) MemoryManager.Save();
    }

    /// <summary>Stops game time and saves (true), or lets it run again (false).</summary>
    public void Pause(bool b)
    {
        if (b)
        {
            Time.timeScale = 0f;
            MemoryManager.Save();
        }
        else Time.timeScale = 1f;
    }

    /// <summary>The stamp of a save: the device's local date and time now.</summary>
    public SaveSlotData GetSaveSlotData()
    {
        var now = Application.Now;
        return new SaveSlotData { day = now.Day, month = now.Month, hour = now.Hour, minute = now.Minute };
    }

    private void Load()
    {
        var records = MemoryManager.ReadSlot();
        if (records == null)
        {
            Log.Error($"game: slot {Prefs.GetInt(MemoryManager.SaveSlotKey)} is marked saved but the store holds none of its records; starting a new game");
            NewGame();
            return;
        }
        // Without a readable world the starting world is kept, or the player would be left in an empty sea.
        if (records.world != null)
        {
            // Hidden at once as well: the destroy lands at the end of the frame, and the restored
            // objects must not meet the starting ones in any search before that.
            if (startEnvironment)
            {
                startEnvironment!.SetActive(false);
                Destroy(startEnvironment);
            }
        }
        // The reader has said why in an error line already.
        else Log.Info("game: the saved world cannot be read; keeping the starting world");
        MemoryManager.Apply(records);
        SlotExtras.Restore();
    }

    private void NewGame()
    {
        if (player) player!.NewGame();
        WorldManager.Instance?.NewGame();
    }
}
