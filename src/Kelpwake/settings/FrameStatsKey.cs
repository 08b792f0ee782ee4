using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>The frame-rate overlay's key (the one under Esc by default): shows or hides the overlay the host draws.</summary>
public class FrameStatsKey : MonoBehaviour
{
    protected override void Update()
    {
        if (Input.GetActionDown(InputActions.FrameStats))
        {
            var frames = UserSettings.Current.frames;
            frames.overlay = !frames.overlay;
        }
    }
}
