/*
 * Pins down how Registration keeps a single live instance of a behaviour in a static field. Keeper
 * registers itself in Awake and lets go in OnDestroy, as a real manager would, and records whether
 * it survived. The tests add further Keepers and step the host, because destruction completes only
 * on a later frame.
 */
using Kelpwake.Engine;

namespace Kelpwake.Tests.Core;

public class RegistrationTests : HostTest
{
    private sealed class Keeper : MonoBehaviour
    {
        /// <summary>
        /// Static, so it outlives a test; each test sets it to null before adding its first Keeper.
        /// </summary>
        public static Keeper? instance;
        public bool survived;
        protected override void Awake() => survived = Registration.Survivor(ref instance, this);
        protected override void OnDestroy() => Registration.Release(ref instance, this);
    }

    /// <summary>
    /// Does nothing; its presence on an object shows that the object is not the copy's alone.
    /// </summary>
    private sealed class Marker : MonoBehaviour;

    [Fact]
    public void Survivor_KeepsTheFirst_AndRemovesALaterCopyWithItsOwnObject()
    {
        Keeper.instance = null;
        var first = new GameObject("first").AddComponent<Keeper>();
        var copy = new GameObject("copy").AddComponent<Keeper>();
        Assert.True(first.survived);
        Assert.False(copy.survived);
        // Until the step below destroys it, the copy is still there but inactive.
        Assert.False(copy.gameObject.activeSelf, "the copy is hidden at once");
        Host.Step();
        Assert.True(copy.gameObject.IsDestroyed);
        Assert.Same(first, Registration.Alive(Keeper.instance));
    }

    /// <summary>
    /// The shared object holds either a child or a second component. In both cases only the extra
    /// Keeper may go, since removing the object would take its other content with it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Survivor_RemovesOnlyACopyThatSharesItsObject(bool withChild)
    {
        Keeper.instance = null;
        new GameObject("first").AddComponent<Keeper>();
        var shared = new GameObject("MenuCanvas");
        GameObject? child = withChild ? new GameObject("Panel", shared.transform) : null;
        var neighbour = withChild ? null : shared.AddComponent<Marker>();
        var copy = shared.AddComponent<Keeper>();
        Host.Step();

        Assert.False(copy.survived);
        Assert.True(copy.IsDestroyed);
        Assert.False(shared.IsDestroyed);
        Assert.True(shared.activeSelf);
        if (child != null) Assert.True(child.activeInHierarchy);
        if (neighbour != null) Assert.False(neighbour.IsDestroyed);
    }

    [Fact]
    public void ADestroyedInstance_CountsAsNone_SoTheNextOneRegisters()
    {
        Keeper.instance = null;
        var first = new GameObject("first").AddComponent<Keeper>();
        EngineObject.Destroy(first.gameObject);
        Host.Step();
        // After the first is destroyed, Alive must give null, so the next Keeper is taken as the
        // first and not removed as a copy.
        Assert.Null(Registration.Alive(Keeper.instance));
        var next = new GameObject("next").AddComponent<Keeper>();
        Assert.True(next.survived);
        Assert.Same(next, Registration.Alive(Keeper.instance));
    }
}
