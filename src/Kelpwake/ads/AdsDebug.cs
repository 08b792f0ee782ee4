using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>An on-screen readout of the ad wrapper for debugging: its timer and a log of lines.</summary>
public class AdsDebug : MonoBehaviour
{
    [SceneSet] public Text? textAdsTimer;
    [SceneSet] public Text? textAdsDebug;

    /// <summary>The wrapper, taken on the first frame.</summary>
    public Ads? ads;

    // The whole second on the label; the text is made again only when it changes, not every frame.
    private int shownSecond = -1;

    protected override void Start() => ads = Ads.Inst;

    protected override void Update()
    {
        if (!ads || !textAdsTimer) return;
        int second = (int)ads!.timer;
        if (second == shownSecond) return;
        shownSecond = second;
        textAdsTimer!.text = second.ToString();
    }

    public void Log(string newString)
    {
        if (textAdsDebug.Exists()) textAdsDebug.text += "\r\n" + newString;
    }
}
