/*
 * Checks how the Detector finds what the camera looks at and tells it so through Detected and
 * UnDetected. Scene starts a play run and adds a camera at height 20; the tests put boxes around
 * it, turn it, and run the host long enough for the next cast. Results are read from the HUD's
 * sleep button, from Detector.Current, or from the journal that Target objects write.
 */
using System.Numerics;
using Kelpwake.Content.Templates;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using Kelpwake.Tests.Game;

namespace Kelpwake.Tests.PlayerAndScreens;

public class DetectorTests
{
    /// <summary>A looked-at object that writes down each call it gets.</summary>
    private sealed class Target : MonoBehaviour, DetectableObject
    {
        public readonly List<string> journal;
        /// <summary>
        /// Each target takes the static list that is current when it is created. A test must
        /// therefore set Journal before making targets, and later call Clear, since a new list
        /// would not reach them.
        /// </summary>
        public Target() => journal = Journal;
        public static List<string> Journal = [];
        public void Detected() => journal.Add(name + ".Detected");
        public void UnDetected() => journal.Add(name + ".UnDetected");
        /// <summary>
        /// ADestroyedTarget_RunsItsUnDetected_AndLeavesTheDetector relies on this call for the
        /// second journal entry and the emptied Current.
        /// </summary>
        protected override void OnDestroy() => Detector.Forget(this);
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static (HeadlessHostRun run, Transform eye) Scene()
    {
        var run = new HeadlessHostRun().Play();
        var eye = new GameObject("Eye").AddComponent<Camera>();
        eye.depth = 10;
        eye.transform.position = new Vector3(0, 20, 0);
        return (run, eye.transform);
    }

    private static T Solid<T>(string name, Vector3 at, int layer = 13) where T : Component, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 0.2f);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The distance is to the box's near face: 2.9 is within reach, 3.5 is not, and 2 on layer 9 is
    /// missed although it is near enough.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 13, true)]
    [InlineData(3.5f, 13, false)]
    [InlineData(2f, 9, false)]
    public void Reach_IsThreeUnits_OnLayer13Only(float distance, int layer, bool found)
    {
        var (run, eye) = Scene();
        using var _ = run;
        // The box's near face is 0.1 in front of its centre.
        var bed = Solid<Bed>("Bed", eye.position + new Vector3(0, 0, distance + 0.1f), layer);
        // A bed offers sleep only at night, so without a late hour the button would stay hidden
        // even for a bed that was found.
        WorldManager.Instance!.SetHour(18);
        run.Host.Run(0.3f);
        Assert.Equal(found, GameCanvas.Instance!.sleepButton!.activeSelf);
        Assert.Equal(found, ReferenceEquals(run.Find<Detector>().Current, bed));
    }

    [Fact]
    public void Bed_OffersSleepAtNightOnly_AndNightfallShowsItAtTheNextCast_TurningAwayHidesIt()
    {
        var (run, eye) = Scene();
        using var _ = run;
        var hud = GameCanvas.Instance!;
        BedTemplate.Bed.Instantiate(eye.position + new Vector3(0, -0.3f, 2f), Quaternion.Identity);
        run.Host.Run(0.3f);
        Assert.False(hud.sleepButton!.activeSelf);
        // The camera does not move here: the bed already looked at must show its button when the
        // hour changes.
        WorldManager.Instance!.SetHour(17);
        run.Host.Run(0.15f);
        Assert.True(hud.sleepButton.activeSelf);
        eye.rotation = VectorMath.Euler(0, 90, 0);
        run.Host.Run(0.15f);
        Assert.False(hud.sleepButton.activeSelf);
        Assert.Null(run.Find<Detector>().Current);
    }

    [Fact]
    public void TurningFromOneTargetToAnother_UnDetectsTheFirstBeforeDetectingTheSecond_AndAWallKeepsTheTarget()
    {
        var (run, eye) = Scene();
        using var _ = run;
        Target.Journal = [];
        Solid<Target>("Chest", eye.position + new Vector3(0, 0, 2));
        Solid<Target>("Bed", eye.position + new Vector3(2, 0, 0));
        // The wall is on layer 13 too but has no DetectableObject, so looking at it brings no new
        // target and the bed stays current.
        Solid<BoxCollider>("Wall", eye.position + new Vector3(-2, 0, 0));
        run.Host.Run(0.15f);
        // The camera looks along +Z at first; a yaw of 90 turns it to +X, where the bed is, and
        // -90 to the wall at -X.
        eye.rotation = VectorMath.Euler(0, 90, 0);
        run.Host.Run(0.15f);
        Assert.Equal(["Chest.Detected", "Chest.UnDetected", "Bed.Detected"], Target.Journal);

        Target.Journal.Clear();
        eye.rotation = VectorMath.Euler(0, -90, 0);
        run.Host.Run(0.5f);
        Assert.Empty(Target.Journal);
        Assert.Equal("Bed", ((Component)run.Find<Detector>().Current!).name);
    }

    [Fact]
    public void ADestroyedTarget_RunsItsUnDetected_AndLeavesTheDetector()
    {
        var (run, eye) = Scene();
        using var _ = run;
        Target.Journal = [];
        var chest = Solid<Target>("Chest", eye.position + new Vector3(0, 0, 2));
        run.Host.Run(0.15f);
        EngineObject.Destroy(chest.gameObject);
        run.Host.Step();
        Assert.Equal(["Chest.Detected", "Chest.UnDetected"], Target.Journal);
        Assert.Null(run.Find<Detector>().Current);
        run.Host.Run(0.5f);
        // Still two entries after further casts: UnDetected is not called a second time.
        Assert.Equal(2, Target.Journal.Count);
        Assert.Empty(run.Errors);
    }
}
