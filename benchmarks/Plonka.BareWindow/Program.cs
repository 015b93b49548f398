using Raylib_cs;

// The least that a program can do to show a frame: what the game's start is measured against.
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.InitWindow(450, 800, "Bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Console.WriteLine("The first frame is shown.");
Raylib.CloseWindow();
