/*
 * Swings a tool at one target and checks the hint's reason, its label and the target's points. The
 * hint has to appear once the blow is due and be gone again a little later.
 */
using Kelpwake.Engine;
using Kelpwake.Engine.UI;

namespace Kelpwake.Tests.Gathering;

/// <summary>A swing that does nothing says why under the crosshair; one that lands or meets only the sky says nothing.</summary>
public class SwingHintTests : IDisposable
{
    private readonly GatherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// At 3 and 7 the tree is out of reach but still near enough to be named; at 12 the swing
    /// counts as meeting nothing.
    /// </summary>
    [Theory]
    [InlineData(GatherRig.Axe, 3f, "wood", SwingHint.TooFar)]
    [InlineData(GatherRig.Axe, 7f, "wood", SwingHint.TooFar)]
    [InlineData(GatherRig.Axe, 12f, "wood", "")]
    [InlineData(GatherRig.Axe, 1.5f, "ore", SwingHint.WrongTool)]
    [InlineData(GatherRig.Axe, 1.5f, "wood", "")]
    public void ASwingThatDoesNothing_SaysWhy(int tool, float distance, string kind, string said)
    {
        var hint = new GameObject("hint").AddComponent<SwingHint>();
        hint.label = new GameObject("label").AddComponent<RectTransform>().gameObject.AddComponent<Text>();
        var target = Drops.Tree(distance, kind);
        _rig.Step();
        _rig.Tools.TakeTool(tool);
        _rig.Tools.ActionButton();
        // The blow lands a tenth of a second after the swing, so 0.2 s is enough to see its
        // result.
        _rig.Run(0.2f);
        Assert.Equal(said, hint.shown);
        Assert.Equal(said.Length > 0, hint.label.text.Length > 0);
        // Only wood nearer than 2 is hit: 25 - 10 = 15. In the other cases all 25 points stay.
        Assert.Equal(kind == "wood" && distance < 2f ? 15 : 25, target.hp);
        _rig.Run(1.5f);
        Assert.Equal("", hint.shown);
    }
}
