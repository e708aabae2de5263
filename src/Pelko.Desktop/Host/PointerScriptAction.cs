namespace Pelko.Desktop;

/// <summary>What one line of a pointer script does.</summary>
public enum PointerScriptAction { Press, Move, Release, Click, Key, Wheel, Drop }
