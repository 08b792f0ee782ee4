using System.Numerics;
using Kelpwake.Desktop.Rendering;

namespace Kelpwake.Desktop.Tests.Rendering;

public class SeaWindowTests
{
    private const float Size = 1000f;
    private const int Cells = 64;
    private const float Cell = Size / Cells;

    /// <summary>Eye x, z and reach: in the middle, off centre, past each edge and corner, near and far fog.</summary>
    public static TheoryData<float, float, float> Views => new()
    {
        { 0f, 0f, 240f }, { 37.3f, -81.9f, 240f }, { 480f, 0f, 240f }, { -499f, 499f, 240f },
        { 900f, -900f, 240f }, { 12f, 7f, 60f }, { 3f, -4f, 110f }, { 0f, 0f, 330f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Window_CoversAllTheEyeCanSeeOnTheFullGridsCorners(float x, float z, float reach)
    {
        var centre = new Vector2(20f, -30f);
        var eye = new Vector2(x, z) + centre;
        var (cells, corner) = SeaWindow.For(centre, Size, Cells, eye, reach);
        var low = centre - new Vector2(Size / 2);
        var high = low + new Vector2(Size);
        Assert.True(cells < Cells, $"{cells} cells for a reach of {reach}");
        // On the full grid's lattice, so that its corners are the full grid's and the waves match.
        var steps = (corner - low) / Cell;
        Assert.Equal(MathF.Round(steps.X), steps.X, 3);
        Assert.Equal(MathF.Round(steps.Y), steps.Y, 3);
        // Inside the surface, and over every part of it within the reach.
        var far = corner + new Vector2(cells * Cell);
        Assert.True(corner.X >= low.X - 1e-3f && corner.Y >= low.Y - 1e-3f && far.X <= high.X + 1e-3f && far.Y <= high.Y + 1e-3f);
        var seenLow = Vector2.Max(low, eye - new Vector2(reach));
        var seenHigh = Vector2.Min(high, eye + new Vector2(reach));
        if (seenLow.X < seenHigh.X && seenLow.Y < seenHigh.Y)
            Assert.True(corner.X <= seenLow.X + 1e-3f && corner.Y <= seenLow.Y + 1e-3f && far.X >= seenHigh.X - 1e-3f && far.Y >= seenHigh.Y - 1e-3f,
                $"window {corner}..{far} misses {seenLow}..{seenHigh}");
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(400f)]
    public void Window_IsTheWholeSurfaceWhenTheEyeSeesFarOrTheReachIsUnusable(float reach)
    {
        var (cells, corner) = SeaWindow.For(Vector2.Zero, Size, Cells, new Vector2(10f, 10f), reach);
        Assert.Equal((Cells, new Vector2(-Size / 2)), (cells, corner));
    }
}
