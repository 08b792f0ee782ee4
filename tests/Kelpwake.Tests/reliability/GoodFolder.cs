using Kelpwake.Engine;
using Kelpwake.Play;
using Kelpwake.TestKit;

namespace Kelpwake.Tests.Reliability;

/// <summary>
/// A data folder left by real play: slot 0 saved twice (so prefs.json.bak is a good copy too), a
/// few items, a rebound jump key in settings.json (also saved twice), and the shipped language
/// files beside it. Tests copy it and damage the copy.
/// </summary>
public sealed class GoodFolder : IDisposable
{
    public static readonly (int id, int count)[] Carried = [(0, 7), (3, 2), (26, 4)];
    public const Key Jump = Key.J;

    private readonly TempDataFolder _folder = new("good", captureLog: false);

    public GoodFolder()
    {
        TempDataFolder.CopyFolder(Path.Combine(AppContext.BaseDirectory, "data"), ReadOnly);
        using var play = new PlaySession(User, readOnlyData: ReadOnly);
        play.PlayFromMenu(0);
        foreach (var (id, count) in Carried) Inventory.Instance!.AddItem(id, count);
        play.Run(1f);
        play.Tap(Key.Escape);   // pause: saves
        play.Tap(Key.Escape);   // continue
        play.Tap(Key.Escape);   // saves again: the backup is now a good copy
        play.Click("MainMenuButton");
        play.Run(0.5f);
        KeyBindings.Current.Rebind(InputActions.Jump, 0, InputControl.Of(Jump));
        UserSettings.Current.Save(User);
        UserSettings.Current.Save(User);
        if (play.Faults.Any()) throw new InvalidOperationException("the good folder has faults: " + string.Join(" | ", play.Faults));
        Records = Enumerable.Range(0, 4).Select(i => play.Host.Preferences.GetString(MemoryManager.RecordKey(0, i))).ToArray();
    }

    public string User => _folder.File("user");
    public string ReadOnly => _folder.File("readonly");
    /// <summary>The four record texts of slot 0 as saved: stamp, player, inventory, world.</summary>
    public string[] Records { get; }

    /// <summary>A copy of the whole folder (user data and read-only data) inside <paramref name="into"/>.</summary>
    public void CopyTo(TempDataFolder into) => TempDataFolder.CopyFolder(_folder.Path, into.Path);

    public void Dispose() => _folder.Dispose();
}
