using Kelpwake.Engine;
using Kelpwake.Engine.Hosting;

namespace Kelpwake.Tests.Core;

public class RegistrationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kelpwake-registration-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public RegistrationTests() => _host = KelpwakeGame.CreateHeadless(new HostOptions { DataDirectory = _dir, Seed = 1 });

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }

    private sealed class Keeper : MonoBehaviour
    {
        public static Keeper? instance;
        public bool survived;
        protected override void Awake() => survived = Registration.Survivor(ref instance, this);
        protected override void OnDestroy() => Registration.Release(ref instance, this);
    }

    private sealed class Marker : MonoBehaviour;

    [Fact]
    public void Survivor_KeepsTheFirst_AndRemovesALaterCopyWithItsOwnObject()
    {
        Keeper.instance = null;
        var first = new GameObject("first").AddComponent<Keeper>();
        var copy = new GameObject("copy").AddComponent<Keeper>();
        Assert.True(first.survived);
        Assert.False(copy.survived);
        Assert.False(copy.gameObject.activeSelf, "the copy is hidden at once");
        _host.Step();
        Assert.True(copy.gameObject.IsDestroyed);
        Assert.Same(first, Registration.Alive(Keeper.instance));
    }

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
        _host.Step();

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
        _host.Step();
        Assert.Null(Registration.Alive(Keeper.instance));
        var next = new GameObject("next").AddComponent<Keeper>();
        Assert.True(next.survived);
        Assert.Same(next, Registration.Alive(Keeper.instance));
    }
}
