/*
 * Pairs the severity levels with the sink that Log writes to.
 */
namespace Pelko.Platform;

public enum LogLevel { Information, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string tag, string message);
}
