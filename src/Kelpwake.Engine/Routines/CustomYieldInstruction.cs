namespace Kelpwake.Engine.Routines;

/// <summary>Something a routine can wait on; it resumes once <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
