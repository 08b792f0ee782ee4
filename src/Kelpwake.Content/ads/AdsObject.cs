using Kelpwake.Engine;

namespace Kelpwake.Content.Ads;

/// <summary>
/// The ad wrapper's object, in every scene that may be the first: alone on its object, so that a
/// copy met again on a later load takes its whole object away with it.
/// </summary>
public static class AdsObject
{
    public static Kelpwake.Ads Build() => new GameObject("Ads").AddComponent<Kelpwake.Ads>();
}
