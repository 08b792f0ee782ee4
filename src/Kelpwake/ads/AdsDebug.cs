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

    protected override void Start() => ads = Ads.Inst;

    protected override void Update()
    {
        if (ads && textAdsTimer) textAdsTimer!.text = ((int)ads!.timer).ToString();
    }

    public void Log(string newString)
    {
        if (textAdsDebug) textAdsDebug!.text += "\r\n" + newString;
    }
}
