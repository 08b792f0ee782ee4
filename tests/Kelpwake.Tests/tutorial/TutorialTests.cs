/*
 * Checks the tutorial's chain of goals: which one is current, what the panel shows, how it shrinks
 * and what is stored. Tests start the play scene, report goals with Done or let the world clock do
 * it, and run host time for the panel to move. Tutorial.PrefKey holds the index of the current
 * goal, with 9 meaning that all are reached. A test that begins at a later goal has to set it
 * before Play.
 */
using Kelpwake.Tests.Content;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.TutorialQuests;

public class TutorialTests
{
    [Fact]
    public void AFreshDevice_ShowsGoal0Large_ThenSettlesItAtHalfSize_AndPausingHoldsTheMove()
    {
        using var run = new HeadlessHostRun().Play();
        var t = Tutorial.Instance!;
        var panel = t.tutorialPanel!;
        Assert.Equal(0, t.currentTutorial);
        Assert.True(panel.activeSelf);
        Assert.Equal(t.tutorials[0], t.tutorialText!.text);
        Assert.Equal(1f, panel.transform.localScale.X);
        var large = panel.GetComponent<RectTransform>()!.GetRect();

        // 2.5 seconds lands inside the move from scale 1 to 0.5. With game time stopped, two more
        // seconds of host time must leave the scale alone; one second of game time then ends the
        // move.
        run.Host.Run(2.5f);
        Time.timeScale = 0f;
        float held = panel.transform.localScale.X;
        Assert.InRange(held, 0.5f, 0.99f);
        run.Host.Run(2f);
        Assert.Equal(held, panel.transform.localScale.X);
        Time.timeScale = 1f;
        run.Host.Run(1f);

        Assert.False(t.showing);
        Assert.Equal(new Vector3(0.5f), panel.transform.localScale);
        var settled = panel.GetComponent<RectTransform>()!.GetRect();
        // Settled, the panel takes the settled point's own rectangle: room for the goal and its how line.
        var point = t.point1!.GetComponent<RectTransform>()!.GetRect();
        Assert.Equal(point.center, settled.center);
        Assert.Equal(point.size, settled.size);
        Assert.True(settled.width < large.width);
    }

    [Fact]
    public void EachGoal_ShowsUnderItHowToReachIt()
    {
        using var run = new Kelpwake.Tests.Content.PlaySceneRun();
        var t = Tutorial.Instance!;
        var seen = new HashSet<string>();
        // Done(goal) brings up the next goal, so each pass checks the text left by the pass
        // before. HashSet.Add returns false for a text already seen, which catches a repeat.
        for (int goal = 0; goal < t.tutorials.Length; goal++)
        {
            Assert.Equal(t.hows[goal], t.howText!.text);
            Assert.True(t.howText.text.Length > 20, $"goal {goal} says no how: '{t.howText.text}'");
            Assert.True(seen.Add(t.howText.text), $"goal {goal} repeats another's how");
            t.Done(goal);
            run.Host.Step();
        }
    }

    [Fact]
    public void Reports_CountOnlyForTheCurrentGoal_AndTheStoredValueIsForTheDevice()
    {
        using var run = new HeadlessHostRun().Play();
        var t = Tutorial.Instance!;
        // Goal 0 is current, so this report is dropped, not kept for later: goal 2 has to be
        // reported again below before the count reaches 3.
        t.Done(2);
        Assert.Equal(0, t.currentTutorial);
        t.Done(0);
        Assert.Equal(1, t.currentTutorial);
        Assert.Equal(1, run.Host.Preferences.GetInt(Tutorial.PrefKey));
        Assert.Equal(t.tutorials[1], t.tutorialText!.text);
        // Goal 0 is already behind, so a second report changes nothing; the next two move the goal
        // from 1 to 3.
        t.Done(0);
        t.Done(1);
        t.Done(2);
        Assert.Equal(3, t.currentTutorial);

        // Another slot on the same device starts at the same goal.
        GameCanvas.Instance!.PauseButton();
        run.Play(2);
        Assert.Equal(3, Tutorial.Instance!.currentTutorial);
    }

    [Fact]
    public void AGoalReachedWhileTheLastIsShowing_ReplacesItFromTheFirstPoint()
    {
        using var run = new HeadlessHostRun().Play();
        var t = Tutorial.Instance!;
        run.Host.Run(2.4f);
        // The wait starts anew with goal 1: one second later, 3.4 seconds into the run, the scale
        // is still 1, and 3.5 seconds after this call it is 0.5.
        t.Done(0);
        Assert.Equal(1f, t.tutorialPanel!.transform.localScale.X);
        run.Host.Run(1f);
        Assert.Equal(1f, t.tutorialPanel.transform.localScale.X);
        run.Host.Run(2.5f);
        Assert.Equal(0.5f, t.tutorialPanel.transform.localScale.X);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(8)]
    public void TheLastGoal_HidesThePanelForGood(int stored)
    {
        using var run = new HeadlessHostRun();
        run.Host.Preferences.SetInt(Tutorial.PrefKey, stored);
        run.Play();
        var t = Tutorial.Instance!;
        if (stored == 8)
        {
            Assert.True(t.tutorialPanel!.activeSelf);
            t.Done(8);
        }
        run.Host.Run(3f);
        Assert.False(t.tutorialPanel!.activeSelf);
        Assert.Equal(9, t.currentTutorial);
    }

    [Theory]
    [InlineData(-3, 0, true)]    // a negative value starts again at the first goal
    [InlineData(12, 9, false)]   // past the last goal counts as all reached
    public void ADamagedStoredGoal_IsLogged_AndTheTutorialGoesOnFromAGoal(int stored, int current, bool shown)
    {
        using var run = new HeadlessHostRun();
        run.Host.Preferences.SetInt(Tutorial.PrefKey, stored);
        run.Play();
        var t = Tutorial.Instance!;
        Assert.Equal(current, t.currentTutorial);
        Assert.Equal(shown, t.tutorialPanel!.activeSelf);
        Assert.Single(run.Host.LogLines, l => l.Contains($"tutorial: the stored goal {stored} "));
        // With 12 stored, no goal is left to report. With -3, reaching goal 0 puts 1 over the
        // damaged value.
        if (!shown) return;
        t.Done(0);
        Assert.Equal(1, run.Host.Preferences.GetInt(Tutorial.PrefKey));
    }

    [Fact]
    public void TheFifthDay_ReportsGoal8_Once()
    {
        using var run = new HeadlessHostRun();
        run.Host.Preferences.SetInt(Tutorial.PrefKey, 8);
        run.Play();
        var world = WorldManager.Instance!;
        // Each pass below plays one nightfall and one dawn, and dawn adds the day: 3, 4, 5. Eleven
        // seconds outlast the ten-second blend yet stay within the 15-second hour that was set.
        world.daysLived = 3;
        for (int night = 0; night < 2; night++)
        {
            world.SetHour(17);
            run.Host.Run(11f);
            Assert.True(world.isNight);
            world.SetHour(0);
            run.Host.Run(11f);
        }
        Assert.Equal(5, world.daysLived);
        Assert.Equal(9, Tutorial.Instance!.currentTutorial);
    }

    [Fact]
    public void LivingPastTheFifthDay_BeforeTheLastGoal_StillReachesIt_AtTheNextMorning()
    {
        using var run = new HeadlessHostRun();
        run.Host.Preferences.SetInt(Tutorial.PrefKey, 7);
        run.Play();
        var world = WorldManager.Instance!;
        // Six days are already lived when goal 8 becomes current. Done(7) does not complete it as
        // well; the next dawn does, at 7 days, so a count beyond five is accepted.
        world.daysLived = 6;
        Tutorial.Instance!.Done(7);
        Assert.Equal(8, Tutorial.Instance.currentTutorial);
        world.SetHour(17);
        run.Host.Run(11f);
        world.SetHour(0);
        run.Host.Run(11f);
        Assert.Equal(7, world.daysLived);
        Assert.Equal(9, Tutorial.Instance.currentTutorial);
    }
}
