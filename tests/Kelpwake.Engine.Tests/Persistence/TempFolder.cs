using Kelpwake.TestKit;

namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>A fresh folder per test and the log lines written while it lives: the shared kit's, under its old name.</summary>
public sealed class TempFolder() : TempDataFolder("persist")
{
    public string File(string name) => base.File(name);
}
