using Pelko.Platform;

namespace Pelko.Desktop;

/// <summary>
/// The open window with the saves, the services and the game's head start (network time asked, tables being read)
/// the scene is built with; the caller closes the window and the saves.
/// </summary>
internal sealed record StartedWindow(IGameWindow Window, SqlitePreferences Prefs, ServiceSet Services, Pelko.GameHeadStart HeadStart);
