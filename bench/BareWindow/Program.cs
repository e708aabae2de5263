using Raylib_cs;

// Opens a window as the game does (resizable, HiDPI, 4x MSAA, 540 x 960), draws one frame and closes.
// The start-up measurement reads the moment the frame was shown from standard output.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "Pelko Paths");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(246, 235, 221, 255));
Raylib.DrawCircle(270, 480, 40, new Color(228, 87, 46, 255));
Raylib.EndDrawing();
Console.WriteLine($"first frame shown at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
Raylib.CloseWindow();
