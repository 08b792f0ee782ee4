using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Animations;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Kelpwake.Content.UI;
using Kelpwake.Content.World;
using static Kelpwake.Content.World.Backdrop;

namespace Kelpwake.Content.Dev;

/// <summary>
/// The desktop's own scenes: "showcase" shows what the renderer draws; "desktop-test" is the
/// small scene the window tests click through; "desktop-stress" is odd data and churn.
/// </summary>
public static class DesktopScenes
{
    public const string Showcase = "showcase";
    public const string Test = "desktop-test";
    public const string Stress = "desktop-stress";

    public static void Register(SceneManagerCore scenes)
    {
        scenes.Register(Showcase, ShowcaseScene.Build);
        scenes.Register(Test, BuildTest);
        scenes.Register(Stress, StressScene.Build);
    }

    /// <summary>Log lines the test scene writes, which the window tests look for.</summary>
    public const string ClickedLine = "desktop-test: button clicked";
    public const string ContextLine = "desktop-test: context action";
    public const string ReadyLine = "desktop-test: ready";
    /// <summary>The master volume the test scene sets when V is pressed.</summary>
    public const float TestVolume = 0.25f;

    private static void BuildTest()
    {
        var sky = Color.Rgb(120, 170, 215);
        Backdrop.Camera("Main Camera", new Vector3(0, 2, -6), new Vector3(0, 0.5f, 0), sky);
        Sun("Sun", new Vector3(0.3f, -1f, 0.5f), Color.white, 1f);
        Shape("Box", Mesh.Box, new Material("box", Color.Rgb(200, 120, 60)), new Vector3(0, 0.5f, 0), Vector3.One, new Vector3(0, 30, 0));
        var water = new GameObject("Sea").AddComponent<WaterSurface>();
        water.size = 80f;

        var layer = Widgets.Layer("Test UI", 0);
        Widgets.Button(layer, "Press", Placement.Centre(Vector2.Zero, new(480, 200)), Color.Rgb(40, 110, 170), () =>
        {
            Log.Info(ClickedLine);
            Prefs.SetInt("desktopTestClicks", Prefs.GetInt("desktopTestClicks") + 1);
            Prefs.Flush();
        }, text: "Press me · Нажми", textSize: 48, ink: Color.white, textMargin: 0, radius: 14f);
        new GameObject("Probe").AddComponent<TestProbe>();
    }

    /// <summary>Logged when B stops the test scene's frame for good, as a hung frame would.</summary>
    public const string StuckLine = "desktop-test: frame stuck";
    public const string StuckKey = "desktopTestStuck";

    /// <summary>Set by the test scene when it goes to the background: 1 when that came on the frame thread.</summary>
    public const string PausedOnFrameThreadKey = "desktopTestPausedOnFrameThread";

    private sealed class TestProbe : MonoBehaviour
    {
        private int _frameThread;

        protected override void Start()
        {
            _frameThread = Environment.CurrentManagedThreadId;
            Log.Info(ReadyLine);
        }

        // Stands in for the play scene saving its slot: left in memory for the quit to flush.
        protected override void OnApplicationPause(bool paused)
        {
            if (paused) Prefs.SetInt(PausedOnFrameThreadKey, Environment.CurrentManagedThreadId == _frameThread ? 1 : 0);
        }

        protected override void Update()
        {
            if (Input.GetActionDown(InputActions.Context)) Log.Info(ContextLine);
            // Stands in for a volume slider, so that the tests can see the volume kept.
            if (Input.GetKeyDown(Key.V)) AudioListener.volume = TestVolume;
            if (Input.GetKeyDown(Key.B))
            {
                Prefs.SetInt(StuckKey, 1);
                Log.Info(StuckLine);
                Thread.Sleep(Timeout.Infinite);
            }
        }
    }
}
