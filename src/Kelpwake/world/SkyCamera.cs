namespace Kelpwake;

/// <summary>Keeps the camera that draws the sky turned the way the player looks; it stays where it is.</summary>
public class SkyCamera : MonoBehaviour
{
    private Camera? cam;

    protected override void Start() => cam = Camera.main;

    protected override void LateUpdate()
    {
        if (cam.Exists()) transform.rotation = cam.transform.rotation;
    }
}
