using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The New game screen of the menu: the world's seed (random to begin with, editable, digits
/// only), the kind of game and the day length, then Start into the slot it was opened for.
/// </summary>
public class NewGameOptions : MonoBehaviour
{
    /// <summary>Largest seed offered at random.</summary>
    public int maxSeed = 999_999;

    /// <summary>Starts the slot's play scene.</summary>
    [SceneSet] public MainMenu? menu;
    /// <summary>The screen, shown while choosing.</summary>
    [SceneSet] public GameObject? screen;
    [SceneSet] public TextField? seedField;
    [SceneSet] public Text? kindText;
    [SceneSet] public Text? dayText;

    private static NewGameOptions? instance;
    private int slot;
    private GameKind kind;
    private DayLength day;

    public static NewGameOptions? Instance => Registration.Alive(instance);

    public GameKind Kind => kind;
    public DayLength Day => day;

    /// <summary>The seed as typed; 0 when the field is empty.</summary>
    public int Seed => int.TryParse(seedField ? seedField!.text : "", System.Globalization.NumberStyles.None,
        System.Globalization.CultureInfo.InvariantCulture, out int s) ? s : 0;

    protected override void Awake() => Registration.FirstWins(ref instance, this);

    protected override void OnDestroy() => Registration.Release(ref instance, this);

    protected override void Start()
    {
        // Only digits stay in the seed.
        if (seedField) seedField!.onChanged = t =>
        {
            var digits = new string(t.Where(char.IsAsciiDigit).Take(9).ToArray());
            if (digits != t) seedField.text = digits;
        };
    }

    /// <summary>Opens the screen for an empty slot, with a random seed and a Normal game.</summary>
    public void Open(int forSlot)
    {
        slot = forSlot;
        (kind, day) = (GameKind.Normal, DayLength.Normal);
        Reroll();
        if (screen) screen!.SetActive(true);
        Show();
    }

    public void Reroll()
    {
        // The generator alone would offer the same seed at every start of the game; the real time
        // spent in the menu so far (frame by frame, so a replay offers it again) makes it differ.
        long mixed = Kelpwake.Engine.Random.Range(0, maxSeed) + (long)(Time.unscaledTime * 1000f);
        int seed = (int)(mixed % maxSeed) + 1;
        if (seedField) seedField!.text = seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void NextKind()
    {
        kind = kind switch { GameKind.Calm => GameKind.Normal, GameKind.Normal => GameKind.Harsh, _ => GameKind.Calm };
        Show();
    }

    public void NextDay()
    {
        day = day switch { DayLength.Short => DayLength.Normal, DayLength.Normal => DayLength.Long, _ => DayLength.Short };
        Show();
    }

    /// <summary>Keeps the choice for the slot and starts it.</summary>
    public void StartGame()
    {
        WorldRules.Choose(slot, new WorldOptions { seed = Seed, kind = kind, dayLength = day });
        Close();
        if (menu) menu!.SlotButton(slot);
    }

    public void Close()
    {
        if (seedField) seedField!.Blur();
        if (screen) screen!.SetActive(false);
    }

    /// <summary>The language key of a kind of game's name.</summary>
    public static string KindKey(GameKind k) => "kind_" + k.ToString().ToLowerInvariant();

    public static string DayKey(DayLength d) => "day_" + d.ToString().ToLowerInvariant();

    /// <summary>The text of a key in the player's language; the key itself without a text table.</summary>
    public static string Say(string key)
    {
        var text = LocalizationManager.Instance;
        var said = text ? text!.GetByKey(key) : "";
        return said.Length > 0 ? said : key;
    }

    private void Show()
    {
        if (kindText) kindText!.text = Say(KindKey(kind));
        if (dayText) dayText!.text = Say(DayKey(day));
    }
}
