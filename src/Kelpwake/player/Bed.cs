namespace Kelpwake;

/// <summary>A placed bed: looked at by night it offers sleep. Saved with the world.</summary>
public class Bed : StoredObject, DetectableObject
{
    // By day it leaves the button as it is: one shown at night goes when the bed is looked away from.
    public void Detected()
    {
        if (WorldManager.Instance is { isNight: true }) GameCanvas.Instance?.sleepButton?.SetActive(true);
    }

    public void UnDetected() => GameCanvas.Instance?.sleepButton?.SetActive(false);

    // A bed taken away while looked at still hides its button.
    protected override void OnDestroy() => Detector.Forget(this);
}
