using System.Numerics;
using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>One command of a script: where (<see cref="point"/>), on what (<see cref="target"/>), which <see cref="key"/>, how far the <see cref="wheel"/> turns.</summary>
public sealed record PointerScriptLine(
    int lineNumber, int frame, PointerScriptAction action, Vector2 point = default, string target = "", Key key = default, float wheel = 0f);
