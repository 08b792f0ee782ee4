using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// "Restore an earlier save" on the slot screen: the slot's earlier saves, newest first, each with
/// its stamp, days, time of day and time played; a damaged one is shown as damaged and offers
/// nothing. Choosing one asks first; restoring makes it the slot's save and keeps the save it
/// replaces in the list.
/// </summary>
public class RestoreMenu : MonoBehaviour
{
    /// <summary>The menu, which shows the slots again with their stamps read anew.</summary>
    [SceneSet] public MainMenu menu = null!;
    /// <summary>The list screen.</summary>
    [SceneSet] public GameObject screen = null!;
    /// <summary>The slot rows, hidden while the list is open.</summary>
    [SceneSet] public GameObject saveSlots = null!;
    /// <summary>The number of the slot in the list's title.</summary>
    [SceneSet] public Text slotNumber = null!;
    /// <summary>Shown when the slot has no earlier save.</summary>
    [SceneSet] public GameObject none = null!;
    /// <summary>Per row: the row, its first and second line, its picture and its restore button.</summary>
    [SceneSet] public GameObject[] rows = [];
    [SceneSet] public Text[] rowStamps = [];
    [SceneSet] public Text[] rowDetails = [];
    [SceneSet] public Image[] rowPictures = [];
    [SceneSet] public GameObject[] rowButtons = [];
    /// <summary>The question asked before a restore, and the label that names the save.</summary>
    [SceneSet] public GameObject confirm = null!;
    [SceneSet] public Text confirmSave = null!;

    private int slot;
    private readonly List<HistoryEntry> shown = [];
    private HistoryEntry? chosen;

    /// <summary>The entries on the list now, in row order.</summary>
    public IReadOnlyList<HistoryEntry> Shown => shown;

    public void Open(int s)
    {
        slot = s;
        slotNumber.text = " " + (s + 1);
        Fill();
        saveSlots.SetActive(false);
        screen.SetActive(true);
    }

    private void Fill()
    {
        var store = Prefs.Store;
        // The slot's own save is not an earlier one.
        var current = HistoryFile.Check(SaveHistory.CurrentRecords(store, slot));
        shown.Clear();
        shown.AddRange(SaveHistory.List(store, slot).Where(e => e.damaged || e.check != current).Take(rows.Length));
        none.SetActive(shown.Count == 0);
        for (int i = 0; i < rows.Length; i++)
        {
            bool used = i < shown.Count;
            rows[i].SetActive(used);
            if (!used) continue;
            var e = shown[i];
            rowButtons[i].SetActive(!e.damaged);
            rowStamps[i].text = e.damaged ? SaveCardText.Text("restore_damaged", "Damaged: cannot be restored") : SaveCardText.Stamp(e.stamp);
            rowDetails[i].text = e.damaged ? "" : SaveCardText.DaysAndClock(e.daysLived, e.hour) + "   " + SaveCardText.Played(e.playSeconds);
            bool picture = !e.damaged && FileEntry.Of(e.PictureFile) == FileEntryKind.Regular;
            rowPictures[i].sprite = picture ? Sprite.Picture(e.PictureFile, SaveHistory.PictureWidth / (float)SaveHistory.PictureHeight) : null;
            rowPictures[i].enabled = picture;
        }
    }

    /// <summary>A row's button: asks before restoring that save.</summary>
    public void Choose(int row)
    {
        if (row < 0 || row >= shown.Count || shown[row].damaged) return;
        chosen = shown[row];
        confirmSave.text = SaveCardText.Stamp(chosen.stamp) + " · " + SaveCardText.DaysAndClock(chosen.daysLived, chosen.hour);
        confirm.SetActive(true);
    }

    public void ConfirmRestore()
    {
        confirm.SetActive(false);
        if (chosen == null) return;
        if (!SaveHistory.Restore(Prefs.Store, slot, chosen))
            Log.Error($"saves: slot {slot} could not be restored to its save {chosen.number}; it keeps its save");
        chosen = null;
        Close();
    }

    public void CancelRestore()
    {
        chosen = null;
        confirm.SetActive(false);
    }

    /// <summary>Back to the slots, which read their stamps and cards again.</summary>
    public void Close()
    {
        screen.SetActive(false);
        menu.PlayButton();
    }
}
