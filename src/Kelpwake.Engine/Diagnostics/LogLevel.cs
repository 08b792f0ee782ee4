namespace Kelpwake.Engine;

public enum LogLevel { Info, Warning, Error }
