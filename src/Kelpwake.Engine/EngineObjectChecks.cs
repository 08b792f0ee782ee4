using System.Diagnostics.CodeAnalysis;

namespace Kelpwake.Engine;

/// <summary>Checks on engine objects that the nullable analysis can follow.</summary>
public static class EngineObjectChecks
{
    /// <summary>
    /// The object is there and not destroyed, as its bool conversion says; unlike the conversion,
    /// it tells the compiler that the reference is not null where it holds.
    /// </summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => (bool)obj;
}
