using System.Runtime.InteropServices;
using Pelko.Platform;
using Raylib_cs;

namespace Pelko.Desktop;

/// <summary>
/// Files dropped onto the window: raylib keeps the paths of the last drop until they are taken, so each drop is read
/// once and its list given back to raylib at once.
/// </summary>
public sealed class RaylibFileDropSource : IFileDropSource
{
    public unsafe void ReadDropped(List<string> paths)
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }
        var dropped = Raylib.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < dropped.Count; i++)
            {
                if (Marshal.PtrToStringUTF8((IntPtr)dropped.Paths[i]) is { Length: > 0 } path)
                {
                    paths.Add(path);
                }
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
    }
}
