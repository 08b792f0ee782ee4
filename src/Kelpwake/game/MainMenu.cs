using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The controller of the "menu" scene: the splash, the save slots with their stamps and deletion,
/// the language chooser and the clear button. Its public operations are button actions.
/// </summary>
public class MainMenu : MonoBehaviour
{
    // Scene-set references.
    /// <summary>The main panel with the menu buttons.</summary>
    [SceneSet] public GameObject mainPanel = null!;
    /// <summary>The splash and loading screen with the progress bar.</summary>
    [SceneSet] public GameObject loading = null!;
    /// <summary>The save-slot screen.</summary>
    [SceneSet] public GameObject saves = null!;
    /// <summary>The delete confirmation.</summary>
    [SceneSet] public GameObject deleteSavePanel = null!;
    /// <summary>The loading screen's bar, fill 0 to 1.</summary>
    [SceneSet] public Image fillImage = null!;
    /// <summary>The group of the slot rows inside the save-slot screen.</summary>
    [SceneSet] public GameObject saveSlots = null!;
    /// <summary>Per slot, the button shown while the slot is empty.</summary>
    [SceneSet] public GameObject[] newGameButtons = [];
    /// <summary>Per slot, the button shown while the slot holds a save.</summary>
    [SceneSet] public GameObject[] loadGameButtons = [];
    /// <summary>Per slot, the label with the stamp of its save.</summary>
    [SceneSet] public Text[] loadGameTexts = [];
    /// <summary>The slot number part of the delete question.</summary>
    [SceneSet] public Text deleteConfirmText = null!;
    /// <summary>The language chooser.</summary>
    [SceneSet] public GameObject languagePanel = null!;
    /// <summary>The flag of the language under selection.</summary>
    [SceneSet] public Image langImage = null!;
    /// <summary>The name of the language under selection.</summary>
    [SceneSet] public Text langText = null!;

    // State.
    private int currentLangId;
    private int slotToDelete;
    private readonly string[] monthNames = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    protected override void Start()
    {
        mainPanel.SetActive(false);
        Application.targetFrameRate = 60;
        StartCoroutine(PreLoading());
    }

    /// <summary>The splash: one second of real time with the bar filling, then the main panel.</summary>
    private IEnumerator PreLoading() // name fixed by the contract, capital L included; keep as is
    {
        loading.SetActive(true);
        float timer = 0f;
        fillImage.fillAmount = 0f;
        while (true)
        {
            yield return null;
            timer += Time.unscaledDeltaTime;
            if (timer < 1f)
            {
                fillImage.fillAmount = timer;
                continue;
            }
            loading.SetActive(false);
            mainPanel.SetActive(true);
            yield break;
        }
    }

    /// <summary>The row text of a saved slot whose stamp cannot be read.</summary>
    public const string UndatedStamp = "--:--";

    public void PlayButton()
    {
        SlotInit();
        saves.SetActive(true);
        saveSlots.SetActive(true);
    }

    private void SlotInit()
    {
        for (int i = 0; i < MemoryManager.SlotCount; i++)
        {
            var data = MemoryManager.GetSlotData(i);
            var stamp = data == null ? null : FormatStamp(data);
            if (data != null && stamp == null)
                Log.Warning($"save: slot {i} has a stamp with month {data.month} and counts as empty");
            // A saved slot whose stamp is lost still holds the game: it is offered to continue, undated.
            if (stamp == null && MemoryManager.IsMarkedSaved(i))
            {
                if (data == null && Prefs.GetString(MemoryManager.RecordKey(i, 0)).Length == 0)
                    Log.Warning($"save: slot {i} is saved but has no stamp; shown undated");
                stamp = UndatedStamp;
            }
            SetShown(newGameButtons, i, stamp == null);
            SetShown(loadGameButtons, i, stamp != null);
            if (stamp != null && i < loadGameTexts.Length && loadGameTexts[i] != null) loadGameTexts[i].text = stamp;
        }
    }

    /// <summary>"5 Mar 09:07"; none for a month outside 1..12, which no save writes.</summary>
    private string? FormatStamp(SaveSlotData d)
    {
        if (d.month < 1 || d.month > monthNames.Length) return null;
        return d.day + " " + monthNames[d.month - 1] + " " + TwoDigits(d.hour) + ":" + TwoDigits(d.minute);
    }

    private static string TwoDigits(int v) => v is >= 0 and < 10 ? "0" + v : v.ToString();

    private static void SetShown(GameObject[] objects, int i, bool shown)
    {
        if (i < objects.Length && objects[i] != null) objects[i].SetActive(shown);
    }

    public void SlotButton(int i)
    {
        Prefs.SetInt(MemoryManager.SaveSlotKey, i);
        loading.SetActive(true);
        StartCoroutine(LoadAsyncScene());
    }

    /// <summary>Loads the play scene in the background; the bar is full when the load reports 0.9.</summary>
    private IEnumerator LoadAsyncScene()
    {
        var operation = SceneManager.LoadSceneAsync(SceneContract.GameScene);
        while (!operation.isDone)
        {
            fillImage.fillAmount = operation.progress / 0.9f;
            yield return null;
        }
    }

    public void DeleteSlotButton(int i)
    {
        slotToDelete = i;
        deleteConfirmText.text = " " + (i + 1) + "?";
        deleteSavePanel.SetActive(true);
        saveSlots.SetActive(false);
    }

    public void ConfirmDeleteButton()
    {
        MemoryManager.DeleteSlot(slotToDelete);
        SlotInit();
        CloseDeleteButton();
    }

    public void CloseDeleteButton()
    {
        deleteSavePanel.SetActive(false);
        saveSlots.SetActive(true);
    }

    public void LanguageButton()
    {
        languagePanel.SetActive(true);
        currentLangId = LocalizationManager.Instance!.GetCurrentLangId();
        LangRefresh();
    }

    private void LangRefresh()
    {
        var list = LocalizationManager.Instance!.Languages.languages;
        if (currentLangId < 0 || currentLangId >= list.Count) return;
        var cell = list[currentLangId];
        langImage.sprite = cell.flag;
        langText.text = cell.name;
    }

    /// <summary>Steps the language under selection: -1 back, anything else forward, wrapping round.</summary>
    public void NextLangButton(int i)
    {
        int count = LocalizationManager.Instance!.Languages.languages.Count;
        if (count == 0) return;
        if (i == -1) currentLangId = currentLangId <= 0 ? count - 1 : currentLangId - 1;
        else currentLangId = currentLangId >= count - 1 ? 0 : currentLangId + 1;
        LangRefresh();
    }

    public void ApplyLang()
    {
        var manager = LocalizationManager.Instance!;
        if (currentLangId == manager.GetCurrentLangId())
        {
            languagePanel.SetActive(false);
            return;
        }
        manager.SetLanguage(currentLangId);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    /// <summary>Wipes the whole preference store: every slot, the language and the tutorial progress.</summary>
    public void ClearButton()
    {
        Prefs.DeleteAll();
        Prefs.Flush();
        for (int i = 0; i < MemoryManager.SlotCount; i++) SaveHistory.Delete(Prefs.Store, i);
    }
}
