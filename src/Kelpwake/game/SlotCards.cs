using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// What tells the saved slots apart on the slot screen, beside the stamp the menu writes: the
/// days lived and the world's time of day, the time played, and a picture of the view at the
/// last save. Filled each time the slots are shown. A slot without a readable world record, a
/// history or a picture simply shows less.
/// </summary>
public class SlotCards : MonoBehaviour
{
    /// <summary>Per slot, the days lived and the time of day.</summary>
    [SceneSet] public Text[] days = [];
    /// <summary>Per slot, the time played.</summary>
    [SceneSet] public Text[] played = [];
    /// <summary>Per slot, the picture of the view at its last save.</summary>
    [SceneSet] public Image[] pictures = [];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var store = Runtime.Current.Preferences;
        if (store == null) return;
        for (int i = 0; i < MemoryManager.SlotCount; i++)
        {
            bool saved = MemoryManager.IsMarkedSaved(i);
            var world = saved ? ReadWorld(store, i) : null;
            Set(days, i, world == null ? "" : SaveCardText.DaysAndClock(world.Value.daysLived, world.Value.hour));
            Set(played, i, saved ? SaveCardText.Played(SaveHistory.PlaySecondsOf(store, i)) : "");
            if (i < pictures.Length && pictures[i] != null)
            {
                var file = saved ? SaveHistory.NewestPicture(store, i) : null;
                pictures[i].sprite = file == null ? null : Sprite.Picture(file, SaveHistory.PictureWidth / (float)SaveHistory.PictureHeight);
                pictures[i].enabled = file != null;
            }
        }
    }

    /// <summary>Only the two small members are wanted, but the record is read as a load would read it.</summary>
    private static (int daysLived, int hour)? ReadWorld(PreferenceStore store, int slot)
    {
        var text = store.GetString(MemoryManager.RecordKey(slot, 3));
        if (text.Length == 0) return null;
        try
        {
            var world = JsonRecord.FromJson<WorldData>(text);
            return (world.daysLived, world.hour);
        }
        catch (JsonRecordException)
        {
            return null;
        }
    }

    private static void Set(Text[] labels, int i, string text)
    {
        if (i < labels.Length && labels[i] != null) labels[i].text = text;
    }
}
