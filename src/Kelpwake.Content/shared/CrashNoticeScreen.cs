using System.Numerics;

namespace Kelpwake.Content.Shared;

/// <summary>
/// The notice that the last run closed unexpectedly: a band under the save warning's place, hidden
/// unless the last run crashed. Its text comes from "crash_notice".
/// </summary>
public static class CrashNoticeScreen
{
    public const int Order = 99;

    public static CrashNotice Build() => NoticeBand.Build<CrashNotice>("CrashNotice", Order, new Vector2(0, 170), new Vector2(1400, 140), 32);
}
