/*
 * One message as MemoryLogSink keeps it, before any formatting, compared by value.
 */
namespace Pelko.Platform;

public sealed record LogEntry(LogLevel Level, string Tag, string Message);
