namespace Kelpwake.Engine.Persistence;

/// <summary>A link, folder, FIFO or device stands where a file of the game belongs.</summary>
public sealed class NotRegularFileException(string path)
    : IOException($"{path} is not a regular file (a link, folder, FIFO or device)")
{
    public string Path { get; } = path;
}
