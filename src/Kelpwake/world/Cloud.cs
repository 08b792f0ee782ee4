using System.Numerics;

namespace Kelpwake;

/// <summary>
/// A cloud drifting along its own forward axis, one step every fourth frame, and wrapping to the
/// far side of the cloud square once it passes z 50.
/// </summary>
public class Cloud : MonoBehaviour
{
    /// <summary>Where a cloud wraps, and how far back it goes.</summary>
    public const float WrapZ = 50f, WrapBack = 100f;

    /// <summary>Drift speed factor.</summary>
    private float speed = 0.75f;
    /// <summary>Frames since the last step, 0 to 3.</summary>
    private int count;

    protected override void Update()
    {
        // A hundred of these run every frame: stepping one frame in four keeps them cheap.
        count++;
        if (count < 4) return;
        transform.Translate(new Vector3(0f, 0f, Time.deltaTime * speed), Space.Self);
        count = 0;
        var p = transform.position;
        if (p.Z > WrapZ) transform.position = new Vector3(p.X, p.Y, p.Z - WrapBack);
    }
}
