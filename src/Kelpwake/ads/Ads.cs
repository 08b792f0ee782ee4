using System.Reflection;
using Kelpwake.Engine;
using Kelpwake.Engine.Ads;

namespace Kelpwake;

/// <summary>
/// The ad wrapper, one for the whole run: initialises the ad service once, keeps the timer that
/// spaces the interstitials out, and offers the interstitial and the rewarded video.
/// </summary>
public class Ads : MonoBehaviour
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";
    /// <summary>Above this many seconds an interstitial may be shown.</summary>
    private const float ShowAfter = 20f;
    /// <summary>Past this the timer falls back to <see cref="WrapTo"/>.</summary>
    private const float WrapAbove = 60f;
    private const float WrapTo = 31f;

    private static Ads? inst;

    /// <summary>Seconds of game time since the last interstitial, wrapping from above 60 to 31.</summary>
    public float timer;

    public static Ads? Inst => Registration.Alive(inst);

    /// <summary>The game's identifier at the ad service, a build setting (AssemblyMetadata "AdGameId").</summary>
    public static string GameId =>
        typeof(Ads).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "AdGameId")?.Value ?? "";

    // A copy brought by a reloaded scene removes itself here, hidden at once, so none of it runs a frame.
    protected override void Awake() => Registration.Survivor(ref inst, this);

    protected override void OnDestroy() => Registration.Release(ref inst, this);

    protected override void Start()
    {
        var service = AdService.Current;
        if (!service.isInitialized) service.Initialize(GameId, false);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer > WrapAbove) timer = WrapTo;
    }

    /// <summary>The interstitial, when the timer allows and one is ready.</summary>
    public void ShowAd()
    {
        var service = AdService.Current;
        if (timer > ShowAfter && service.IsReady(VideoPlacement))
        {
            service.Show(VideoPlacement);
            timer = 0f;
        }
    }

    /// <summary>Starts a rewarded video when one is ready; the reward is earned by the start alone.</summary>
    public bool RewardedAd()
    {
        var service = AdService.Current;
        if (!service.IsReady(RewardedPlacement)) return false;
        service.Show(RewardedPlacement);
        return true;
    }
}
