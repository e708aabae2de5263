namespace Pelko.Platform;

/// <summary>Where pointer events come from: the mouse or touch screen, or a script.</summary>
public interface IPointerSource
{
    /// <summary>Adds, in the order they happened, the pointer's events since the last reading.</summary>
    void Read(Camera? camera, List<PointerEvent> events);
}
