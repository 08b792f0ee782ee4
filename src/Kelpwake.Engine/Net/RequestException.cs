namespace Kelpwake.Engine.Net;

/// <summary>A request that cannot be carried out; the message is the request's error.</summary>
public sealed class RequestException(string message) : Exception(message);
