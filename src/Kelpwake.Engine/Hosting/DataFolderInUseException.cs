namespace Kelpwake.Engine.Hosting;

/// <summary>Thrown by a host whose data folder another running copy of the game holds.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string directory)
        : base($"data folder: {directory} is in use by another copy of the game; this copy quits without touching it") =>
        Directory = directory;

    public string Directory { get; }
}
