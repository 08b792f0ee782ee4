/*
 * Checks that a plant growing up and a chest being taken each move the tutorial on, but only while
 * their own goal is current, and that a taken chest leaves the detector. Both tests place objects
 * in a GardenRun, step the host so that they start, and then act through the HUD's chest buttons.
 */
using System.Numerics;

namespace Kelpwake.Tests.Gathering;

public class TutorialGoalTests
{
    [Theory]
    [InlineData(6, 7, 8)]   // the tree, then the chest
    [InlineData(7, 7, 8)]   // a plant growing does not pass the chest goal
    [InlineData(2, 2, 2)]   // neither counts while another goal is current
    public void AGrownPlant_ReportsGoal6_AndATakenChest_Goal7(int current, int afterGrowing, int afterChest)
    {
        using var run = new GardenRun().Play();
        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        run.Host.Step();
        // Set after the step that starts the tutorial, so each row begins at its own goal. From 6
        // the plant gives 7 and the chest 8; from 2 neither changes it.
        tutorial.currentTutorial = current;

        var bed = GardenRun.Place<GardenBed>(GardenRun.BedTemplate, new Vector3(4, 0, 2));
        run.Host.Step();
        // Planted at 0.9 of its growth, it has 12 s left, so the 12.5 s run ends just after it is
        // grown.
        bed.Plant(0.9f);
        run.Host.Run(12.5f); // the last tenth of 120 s
        Assert.True(bed.currentPlant!.grown);
        Assert.Equal(afterGrowing, tutorial.currentTutorial);

        var chest = GardenRun.Place<Chest>(GardenRun.ChestTemplate, new Vector3(3, 0, 0));
        run.Host.Step();
        chest.Detected();
        run.Hud.OpenChestButton();
        run.Hud.TakeChest();
        Assert.Equal(afterChest, tutorial.currentTutorial);
    }

    [Fact]
    public void AChestTakenWhileLookedAt_LeavesTheDetector_AndItsButtonHides()
    {
        using var run = new GardenRun().Play();
        var view = new GameObject("View");
        view.transform.position = new Vector3(0, 1, 0);
        view.AddComponent<Camera>().depth = 100;
        var detector = view.AddComponent<Detector>();
        // Stands two units from the view at the view's own height, so it is looked at without
        // turning the camera.
        var chest = GardenRun.Place<Chest>(GardenRun.ChestTemplate, new Vector3(0, 1, 2));
        var box = chest.gameObject.AddComponent<BoxCollider>();
        box.size = Vector3.One;
        chest.gameObject.layer = 13;
        run.Host.Run(0.5f);
        Assert.Same(chest, detector.Current);
        Assert.True(run.Hud.openChestButton!.activeSelf);

        run.Hud.OpenChestButton();
        run.Hud.TakeChest();
        // Gives the detector time to notice that the chest has gone, which it must do without
        // being told by the test.
        run.Host.Run(0.5f);
        Assert.Null(detector.Current);
        Assert.False(run.Hud.openChestButton.activeSelf);
    }
}
