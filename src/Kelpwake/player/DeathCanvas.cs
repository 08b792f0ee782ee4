using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The death screen: a free respawn that costs the inventory, or the offer of a rewarded video
/// that brings the player back with it kept. Both start the next day.
/// </summary>
public class DeathCanvas : MyCanvas
{
    /// <summary>The advert offer inside the panel, with its watch and close buttons.</summary>
    [SceneSet] public GameObject? addPanel;
    /// <summary>The line under the title that names what killed the player.</summary>
    [SceneSet] public Text? causeText;

    /// <summary>The common opening, with the offer put away.</summary>
    public override void OpenCanvas()
    {
        // A blow can land in the frame another panel opened: that one must not stay open under this one.
        GameCanvas.Instance?.CloseEveryPanel();
        if (addPanel.Exists()) addPanel.SetActive(false);
        if (causeText.Exists()) causeText.text = CauseText(GameManager.Instance?.player?.lastHarm ?? Harm.Unknown);
        OpenPaused();
    }

    /// <summary>The player's words for a cause of death, from the keys "death_cause_hunger" and so on.</summary>
    public static string CauseText(Harm harm)
    {
        var key = "death_cause_" + harm.ToString().ToLowerInvariant();
        var words = LocalizationManager.Instance;
        return words.Exists() ? words.GetByKey(key) : key;
    }

    public override void CloseCanvas() => ClosePaused();

    public void RespawnButton()
    {
        WorldManager.Instance?.SetHour(0);
        GameManager.Instance?.player?.Respawn();
        CloseCanvas();
    }

    /// <summary>Shows the offer; it does not resume by itself.</summary>
    public void ResumeButton()
    {
        if (addPanel.Exists()) addPanel.SetActive(true);
    }

    public void CloseAddPanel()
    {
        if (addPanel.Exists()) addPanel.SetActive(false);
    }

    /// <summary>Back with the inventory once a rewarded video has started; with none ready the offer stays.</summary>
    public void WatchButton()
    {
        var ads = Ads.Inst;
        if (!ads.Exists() || !ads.RewardedAd()) return;
        WorldManager.Instance?.SetHour(0);
        GameManager.Instance?.player?.Resume();
        CloseCanvas();
    }
}
