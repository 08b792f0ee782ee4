using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>The screenshot key (F12 by default): asks the host for a picture of the screen, which it saves in the data folder.</summary>
public class ScreenshotKey : MonoBehaviour
{
    protected override void Update()
    {
        if (Input.GetActionDown(InputActions.Screenshot)) Application.RequestScreenshot();
    }
}
