using Raylib_cs;

// The floor under the game's start-up: a program that prints one line, or with --window opens a raylib window of the
// game's first size, clears it once and closes it.
if (args is ["--window"])
{
    Raylib.SetTraceLogLevel(TraceLogLevel.None);
    Raylib.InitWindow(540, 960, "PixelLoop bare");
    if (!Raylib.IsWindowReady())
        return 1;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    Raylib.CloseWindow();
    return 0;
}
Console.WriteLine("PixelLoop bare start.");
return 0;
