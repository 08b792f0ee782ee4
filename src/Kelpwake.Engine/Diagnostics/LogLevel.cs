/*
 * Grades a log line, so that StderrLogSink can drop Info ones.
 */
namespace Kelpwake.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }
