using Kelpwake.Engine;

namespace Kelpwake.Desktop;

/// <summary>
/// Failures met while drawing or playing one item of the scene. The item is skipped for the
/// frame and the failure logged once, not every frame, so odd scene data never stops the game.
/// </summary>
internal static class FrameFaults
{
    private static readonly HashSet<string> Seen = new(StringComparer.Ordinal);

    public static void Report(string what, Exception e)
    {
        var key = $"{what}: {e.GetType().Name}: {e.Message}";
        if (Seen.Count < 512 && Seen.Add(key)) Log.Error($"skipped {key}");
    }
}
