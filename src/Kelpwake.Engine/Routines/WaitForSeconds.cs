namespace Kelpwake.Engine.Routines;

/// <summary>Waits seconds of game time: it stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}
