namespace Kelpwake.Content.Items;

/// <summary>One thing wrong in a data or language file, where it stands.</summary>
public sealed record DataProblem(string File, int Line, string Message)
{
    public DataProblem(DataNode at, string message) : this(at.File, at.Line, message) { }

    public override string ToString() => $"{File}:{Line}: {Message}";
}
