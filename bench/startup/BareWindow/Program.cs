// The start-up floor: from process start to the first frame presented in an empty Raylib window of the
// app's size and flags. Prints "first_frame_ms=N".
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

SetTraceLogLevel(TraceLogLevel.Error);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(480, 854, "floor");
SetTargetFPS(60);
BeginDrawing();
ClearBackground(Color.Black);
DrawRectangle(10, 10, 100, 100, Color.Red);
EndDrawing();
var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"first_frame_ms={elapsed.TotalMilliseconds:0}");
CloseWindow();
