namespace Kelpwake;

/// <summary>A placed bed: looked at by night it offers sleep. Saved with the world.</summary>
public class Bed : StoredObject, DetectableObject
{
    // Asked again at every cast, so a bed still looked at when morning comes stops offering sleep.
    public void Detected() => GameCanvas.Instance?.sleepButton?.SetActive(WorldManager.Instance is { isNight: true });

    public void UnDetected() => GameCanvas.Instance?.sleepButton?.SetActive(false);

    // A bed taken away while looked at still hides its button.
    protected override void OnDestroy() => Detector.Forget(this);
}
