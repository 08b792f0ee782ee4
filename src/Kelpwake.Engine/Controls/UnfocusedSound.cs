namespace Kelpwake.Engine.Controls;

/// <summary>What the sound does while the window is in the background.</summary>
public enum UnfocusedSound
{
    AsIs,
    Quieter,
    Muted,
}
