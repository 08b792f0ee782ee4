using System.Numerics;

namespace Kelpwake.Content.Shared;

/// <summary>The notice that progress cannot be saved, at the top of the screen above every other layer; its text comes from "save_problem".</summary>
public static class SaveWarningScreen
{
    public const int Order = 100;

    public static SaveWarning Build() => NoticeBand.Build<SaveWarning>("SaveWarning", Order, new Vector2(0, 36), new Vector2(1240, 120), 36);
}
