namespace Kelpwake;

/// <summary>The item categories; no record carries one.</summary>
public enum ItemType
{
    Blocks = 0,
    Tools = 1,
    Items = 2,
}
