using System.Collections;
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>
/// The sleep screen: darkens, lightens again and wakes the player at the first hour of the day.
/// The fade runs on real time, since game time is stopped while the panel is open.
/// </summary>
public class SleepCanvas : MyCanvas
{
    /// <summary>The full-screen overlay whose opacity is faded.</summary>
    [SceneSet] public Image? image;
    /// <summary>Length of the whole sleep, seconds of real time.</summary>
    public float sleepTime = 5f;
    private float sleepTimer;
    /// <summary>Fade rate per second of real time.</summary>
    public float delta = 1f;

    public override void OpenCanvas()
    {
        OpenPaused();
        StartCoroutine(Sleeping());
    }

    public override void CloseCanvas() => ClosePaused();

    private IEnumerator Sleeping()
    {
        sleepTimer = sleepTime * 0.6f;
        while (sleepTimer > 0f)
        {
            yield return null;
            Fade(1f);
            sleepTimer -= Time.unscaledDeltaTime;
        }
        sleepTimer = sleepTime * 0.4f;
        while (sleepTimer > 0f)
        {
            yield return null;
            Fade(0f);
            sleepTimer -= Time.unscaledDeltaTime;
        }
        SetAlpha(0f);
        WorldManager.Instance?.SetHour(0);
        // Woken in the morning: the bed in front of the player offers no second night.
        GameCanvas.Instance?.sleepButton?.SetActive(false);
        CloseCanvas();
    }

    private void Fade(float target)
    {
        if (!image.Exists()) return;
        SetAlpha(Mathf.Lerp(image.color.a, target, Mathf.Clamp01(delta * Time.unscaledDeltaTime)));
    }

    private void SetAlpha(float a)
    {
        if (!image.Exists()) return;
        var c = image.color;
        c.a = a;
        image.color = c;
    }
}
