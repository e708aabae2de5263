using Pelko.Platform;
using Image = Pelko.Platform.Image;

namespace Pelko.Desktop;

/// <summary>Reads the window's play area as drawn so far in the frame; nothing while the window is minimised.</summary>
internal sealed class RaylibFrameReader(RaylibWindow window) : IFrameReader
{
    public Image? ReadPlayArea() => window.PlayArea.IsEmpty ? null : window.ReadPlayArea();
}
