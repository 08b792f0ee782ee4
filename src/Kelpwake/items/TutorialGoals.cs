using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>
/// Where crafting and building report the tutorial goals they complete. The tutorial advances
/// only when the reported goal is its current one.
/// </summary>
public static class TutorialGoals
{
    public static void Report(int goal)
    {
        // The tutorial takes these reports once it is in the game; until then they are only logged.
        Log.Info($"tutorial: goal {goal} reported");
    }
}
