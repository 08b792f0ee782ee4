using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The HUD: vital bars and clock, the buttons that open the panels, the context buttons the
/// looked-at objects switch on, the building controls, the fishing bar, the chest pop-up and the
/// offer of an advert for a full restore. On the desktop every button also has a key
/// (<see cref="InputActions"/>), and the cursor is locked exactly while playing with nothing open.
/// </summary>
public class GameCanvas : MyCanvas
{
    private static GameCanvas? instance;

    [SceneSet] public InventoryCanvas? inventoryCanvas;
    [SceneSet] public PauseCanvas? pauseCanvas;
    [SceneSet] public CraftCanvas? craftCanvas;
    [SceneSet] public SleepCanvas? sleepCanvas;
    [SceneSet] public DeathCanvas? deathCanvas;
    [SceneSet] public StoreCanvas? storeCanvas;
    /// <summary>Shown and hidden by the bed.</summary>
    [SceneSet] public GameObject? sleepButton;
    /// <summary>Shown while an empty garden bed is looked at and a seed is carried.</summary>
    [SceneSet] public GameObject? plantButton;
    /// <summary>The building-mode controls (place and cancel).</summary>
    [SceneSet] public GameObject? buildUI;
    /// <summary>The place button inside the building controls.</summary>
    [SceneSet] public Button? buildButton;
    [SceneSet] public Image? hpBar;
    [SceneSet] public Image? satBar;
    [SceneSet] public Image? thrBar;
    /// <summary>Receives jump requests.</summary>
    [SceneSet] public FirstPersonController? fps;
    /// <summary>The fishing rod tool.</summary>
    [SceneSet] public Rod? rod;
    [SceneSet] public GameObject? fishingBar;
    [SceneSet] public Image? fishingFillImage;
    /// <summary>The chest pop-up.</summary>
    [SceneSet] public GameObject? chestUI;
    [SceneSet] public GameObject? openChestButton;
    /// <summary>The three item icons of the chest pop-up.</summary>
    [SceneSet] public Image[] chestItems = [];
    [SceneSet] public Text[] chestItemNames = [];
    [SceneSet] public Text[] chestItemNumbers = [];
    /// <summary>The chest looked at, or none.</summary>
    private Chest? currentChest;
    [SceneSet] public Text? timeText;
    /// <summary>Opens the offer of an advert for a full restore; shown while health is below 70.</summary>
    [SceneSet] public GameObject? adButton;
    /// <summary>The pop-up of that offer.</summary>
    [SceneSet] public GameObject? adPanel;

    /// <summary>The garden bed looked at, or none.</summary>
    public GardenBed? gardenBed;

    private int shownHour = -1, shownMinute = -1;

    /// <summary>Health below this shows the advert button.</summary>
    private const int AdOfferHealth = 70;

    public static GameCanvas? Instance => Registration.Alive(instance);

    protected override void Awake()
    {
        Registration.FirstWins(ref instance, this);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        Registration.Release(ref instance, this);
        // The menu needs the pointer back.
        Input.cursorLocked = false;
    }

    protected override void Update()
    {
        ReadControls();
        Input.cursorLocked = Playing;
        // The offer of sleep ends with the night, whether or not the bed is still looked at.
        if (Shown(sleepButton) && WorldManager.Instance is not { isNight: true }) sleepButton!.SetActive(false);
    }

    /// <summary>The HUD shows and no pop-up is open.</summary>
    private bool Playing => isOpen && !Shown(chestUI) && !Shown(adPanel);

    // Panel buttons.

    public void OpenInventoryButton() => inventoryCanvas?.OpenCanvas();

    public void PauseButton() => pauseCanvas?.OpenCanvas();

    public void OpenCraftButton() => craftCanvas?.OpenCanvas();

    public void OpenStoreButton() => storeCanvas?.OpenCanvas();

    /// <summary>Sleep is for the night only: by day the bed offers nothing.</summary>
    public void SleepButton()
    {
        if (WorldManager.Instance is { isNight: true }) sleepCanvas?.OpenCanvas();
    }

    public void Death() => deathCanvas?.OpenCanvas();

    // Vital bars and clock.

    public void StatsRefresh(int hp, int st, int tr)
    {
        if (hpBar) hpBar!.fillAmount = hp / 100f;
        if (satBar) satBar!.fillAmount = st / 100f;
        if (thrBar) thrBar!.fillAmount = tr / 100f;
        if (adButton) adButton!.SetActive(hp < AdOfferHealth);
    }

    /// <summary>Game hour 0 reads 06:00; a game hour of 15 minutes reads 00, 04 … 56.</summary>
    public void Clock(int hour, int min)
    {
        // Called every frame; the text changes once a clock minute.
        if (hour == shownHour && min == shownMinute) return;
        shownHour = hour;
        shownMinute = min;
        if (timeText) timeText!.text = ClockText(hour, min);
    }

    public static string ClockText(int hour, int min)
    {
        int shown = hour + 6 < 24 ? hour + 6 : hour - 18;
        return TwoDigits(shown) + ":" + TwoDigits(min * 4);
    }

    private static string TwoDigits(int n)
    {
        var s = n.ToString();
        return s.Length <= 1 ? "0" + s : s;
    }

    // Garden bed.

    public void GardenBedDetected(GardenBed g)
    {
        if (plantButton) plantButton!.SetActive(true);
        gardenBed = g;
    }

    public void GardenBedUndetected()
    {
        if (plantButton) plantButton!.SetActive(false);
        gardenBed = null;
    }

    /// <summary>Plants into the remembered bed, then hides the button.</summary>
    public void PlantButton()
    {
        if (gardenBed) gardenBed!.Plant();
        GardenBedUndetected();
    }

    // Building mode.

    public void Build(bool b)
    {
        if (buildUI) buildUI!.SetActive(b);
    }

    public void CanBuild(bool b)
    {
        if (buildButton) buildButton!.interactable = b;
    }

    public void BuildButton() => BuildManager.Instance?.PlaceBuild();

    public void CancelBuildButton() => BuildManager.Instance?.StopBuild();

    // Movement.

    /// <summary>A jump request; a fishing line out is reeled in first.</summary>
    public void Jump()
    {
        if (rod && rod!.fishing) rod.Interrapt();
        if (fps) fps!.Jump();
    }

    // Chest.

    public void ChestDetected(Chest chest)
    {
        currentChest = chest;
        if (openChestButton) openChestButton!.SetActive(true);
    }

    public void ChestUndetected()
    {
        if (openChestButton) openChestButton!.SetActive(false);
        currentChest = null;
    }

    /// <summary>Pauses and saves, then shows the pop-up with the chest's three stacks over the HUD.</summary>
    public void OpenChestButton()
    {
        Time.timeScale = 0f;
        MemoryManager.Save();
        if (openChestButton) openChestButton!.SetActive(false);
        if (chestUI) chestUI!.SetActive(true);
        if (currentChest) ShowChest(currentChest!);
    }

    private void ShowChest(Chest chest)
    {
        var catalogue = ItemInfoManager.Instance;
        for (int i = 0; i < chest.items.Length; i++)
        {
            var cell = chest.items[i];
            var info = catalogue?.GetItemInfo(cell.id);
            if (i < chestItems.Length && chestItems[i]) chestItems[i].sprite = info?.sprite;
            if (i < chestItemNames.Length && chestItemNames[i]) chestItemNames[i].text = info?.name ?? "";
            if (i < chestItemNumbers.Length && chestItemNumbers[i]) chestItemNumbers[i].text = cell.count.ToString();
        }
    }

    public void CloseChestButton()
    {
        if (chestUI) chestUI!.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>Game time first, so the stacks arrive with their notices; a full inventory loses what does not fit.</summary>
    public void TakeChest()
    {
        Time.timeScale = 1f;
        if (currentChest)
            foreach (var cell in currentChest!.items) Inventory.Instance?.AddItem(cell.id, cell.count);
        if (chestUI) chestUI!.SetActive(false);
        if (currentChest) currentChest!.Opened();
        currentChest = null;
    }

    // Advert offer.

    public void OpenAdPanel()
    {
        if (adPanel) adPanel!.SetActive(true);
        Time.timeScale = 0f;
        MemoryManager.Save();
    }

    public void CloseAdPanel()
    {
        if (adPanel) adPanel!.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>Restores all vitals once a rewarded video has started; with none ready the offer stays.</summary>
    public void WatchAd()
    {
        if (Ads.Inst is not { } ads || !ads.RewardedAd()) return;
        CloseAdPanel();
        GameManager.Instance?.player?.RestoreAllStats();
    }

    /// <summary>The desktop keys of the HUD's buttons, one action a frame.</summary>
    private void ReadControls()
    {
        if (Input.GetActionDown(InputActions.Pause))
        {
            if (Shown(chestUI)) CloseChestButton();
            else if (Shown(adPanel)) CloseAdPanel();
            else if (isOpen && Shown(buildUI)) CancelBuildButton();
            else if (isOpen) PauseButton();
            else CloseOpenPanel();
            return;
        }
        if (!isOpen)
        {
            if (Input.GetActionDown(InputActions.Inventory) && inventoryCanvas && inventoryCanvas!.isOpen) inventoryCanvas.CloseCanvas();
            return;
        }
        if (!Playing) return;
        if (Input.GetActionDown(InputActions.Inventory)) OpenInventoryButton();
        else if (Input.GetActionDown(InputActions.Crafting)) OpenCraftButton();
        else if (Input.GetActionDown(InputActions.Store)) OpenStoreButton();
        else if (Input.GetActionDown(InputActions.Jump)) Jump();
        else if (Input.GetActionDown(InputActions.Context)) PressContext();
        else if (Input.GetActionDown(InputActions.Ad) && Shown(adButton)) OpenAdPanel();
        else if (Input.GetActionDown(InputActions.Place) && Shown(buildUI) && buildButton && buildButton!.interactable) BuildButton();
        else if (Input.GetActionDown(InputActions.Hook) && Shown(buildUI)) CancelBuildButton();
        else if (Input.GetActionDown(InputActions.Rotate) && Shown(buildUI)) BuildManager.Instance?.Rotate();
        else if (Input.GetActionDown(InputActions.Undo)) BuildManager.Instance?.Undo();
        else if (Input.GetActionDown(InputActions.Action) && !Shown(buildUI)) ToolManager.Instance?.ActionButton();
        else if (Input.GetActionDown(InputActions.Hook)) ToolManager.Instance?.HookButton();
    }

    /// <summary>E presses the first context button on screen: open chest, plant, sleep.</summary>
    private void PressContext()
    {
        if (Shown(openChestButton)) OpenChestButton();
        else if (Shown(plantButton)) PlantButton();
        else if (Shown(sleepButton)) SleepButton();
    }

    /// <summary>Esc closes the panel that is open; the sleep and death screens close themselves.</summary>
    private void CloseOpenPanel()
    {
        foreach (var panel in new MyCanvas?[] { pauseCanvas, inventoryCanvas, craftCanvas, storeCanvas })
        {
            if (panel && panel!.isOpen)
            {
                panel.CloseCanvas();
                return;
            }
        }
    }

    /// <summary>
    /// Closes every panel and pop-up that may be open over the HUD, as the death screen opens: a
    /// blow that lands in the frame a panel opens would otherwise leave that panel under the death
    /// screen, and closing it later would bring the HUD and game time back behind it.
    /// </summary>
    public void CloseEveryPanel()
    {
        foreach (var panel in new MyCanvas?[] { pauseCanvas, inventoryCanvas, craftCanvas, storeCanvas })
            if (panel && panel!.isOpen) panel.CloseCanvas();
        if (Shown(chestUI)) CloseChestButton();
        if (Shown(adPanel)) CloseAdPanel();
    }

    private static bool Shown(GameObject? o) => o && o!.activeSelf;
}
