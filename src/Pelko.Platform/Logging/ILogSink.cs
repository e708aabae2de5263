/*
 * Log passes messages to Write and swallows any exception it throws.
 */
namespace Pelko.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string tag, string message);
}
