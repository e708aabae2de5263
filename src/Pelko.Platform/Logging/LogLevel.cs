/*
 * StderrLogSink compares levels by number, so their order must stay rising in severity.
 */
namespace Pelko.Platform;

public enum LogLevel { Information, Warning, Error }
