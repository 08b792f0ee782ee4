/*
 * Feeds zero, negative, NaN, infinite and swapped camera values to the renderer's lens function
 * and checks that a usable projection comes out.
 */
using System.Numerics;
using Kelpwake.Desktop.Rendering;

namespace Kelpwake.Desktop.Tests.Rendering;

/// <summary>The camera lens, decided without a window.</summary>
public class SceneRendererTests
{
    [Theory]
    [InlineData(0f, 0.1f, 600f)]
    [InlineData(float.NaN, 0.1f, 600f)]
    [InlineData(-10f, 0.1f, 600f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(60f, 5f, 1f)]
    [InlineData(60f, -1f, float.NaN)]
    [InlineData(60f, float.NaN, float.PositiveInfinity)]
    public void Lens_AnyCameraGivesAFiniteProjection(float fov, float near, float far)
    {
        var (f, n, fa) = SceneRenderer.Lens(fov, near, far);
        // This call throws on a field of view outside 0 to 180 degrees, on planes that are not
        // positive and on near not below far, so the values must already be mended.
        var m = Matrix4x4.CreatePerspectiveFieldOfView(f * MathF.PI / 180f, 16f / 9f, n, fa);
        Assert.True(new[] { m.M11, m.M22, m.M33, m.M34, m.M43 }.All(float.IsFinite), $"{m}");
        // An ordinary camera is left as it is.
        Assert.Equal((60f, 0.1f, 600f), SceneRenderer.Lens(60f, 0.1f, 600f));
    }
}
