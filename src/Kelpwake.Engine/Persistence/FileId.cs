namespace Kelpwake.Engine.Persistence;

/// <summary>
/// Which file a name held, and in what state: device and inode (on Windows, the creation time),
/// size and last write. A file put in place by someone else, or rewritten, has another.
/// </summary>
public readonly record struct FileId(long Device, long Inode, long Size, long WrittenNs);
