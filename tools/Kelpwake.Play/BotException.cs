namespace Kelpwake.Play;

/// <summary>What a scripted player could not do, in words for the run's output.</summary>
public sealed class BotException(string message) : Exception(message);
