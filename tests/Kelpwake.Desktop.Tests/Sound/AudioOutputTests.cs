using System.Numerics;
using Kelpwake.Desktop.Rendering;
using Kelpwake.Desktop.Sound;

namespace Kelpwake.Desktop.Tests.Sound;

/// <summary>Stereo placement and the mixer's volume, decided without a window.</summary>
public class AudioOutputTests
{
    [Theory]
    // The listener at the origin looking along +z: its right is -x. Raylib's pan 1 is the left ear.
    [InlineData(-5f, 0f, "right")]
    [InlineData(5f, 0f, "left")]
    [InlineData(0f, 5f, "centre")]
    [InlineData(float.NaN, 0f, "centre")]
    public void Pan_PutsTheSoundOnTheSideItIsOn(float x, float z, string side)
    {
        var view = new ViewInfo(true, Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, Matrix4x4.Identity, 60f, 1280, 720);
        float pan = AudioOutput.Pan(new Vector3(x, 0, z), view, 1f);
        switch (side)
        {
            case "right": Assert.InRange(pan, 0f, 0.3f); break;
            case "left": Assert.InRange(pan, 0.7f, 1f); break;
            default: Assert.Equal(0.5f, pan, 3); break;
        }
    }

    [Fact]
    public void Volume_IsWhatTheMixerTakes()
    {
        Assert.Equal([0f, 0f, 0.5f, 1f], new[] { float.NaN, -1f, 0.5f, 3f }.Select(AudioOutput.Volume));
    }
}
