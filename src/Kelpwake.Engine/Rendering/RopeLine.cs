using System.Numerics;

namespace Kelpwake.Engine.Rendering;

/// <summary>A straight rope between two points (the hook's rope, the fishing line).</summary>
public sealed class RopeLine : Component
{
    private Vector3 _a, _b;

    public bool enabled = true;
    public float width = 0.02f;
    public Color color = Color.Rgb(200, 180, 130);
    /// <summary>Points are world positions; otherwise they are local to the object.</summary>
    public bool useWorldSpace = true;

    public int positionCount => 2;

    public void SetPosition(int index, Vector3 p)
    {
        if (index == 0) _a = p;
        else if (index == 1) _b = p;
        else throw new ArgumentOutOfRangeException(nameof(index), "A rope has two points.");
    }

    public Vector3 GetPosition(int index) => index switch
    {
        0 => _a,
        1 => _b,
        _ => throw new ArgumentOutOfRangeException(nameof(index), "A rope has two points."),
    };

    /// <summary>Both ends in world space.</summary>
    public (Vector3 a, Vector3 b) WorldPoints() =>
        useWorldSpace ? (_a, _b) : (transform.TransformPoint(_a), transform.TransformPoint(_b));
}
