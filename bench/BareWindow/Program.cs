using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The least a raylib program does to show one frame: the floor under the game's start-up. Same
// size and flags as the game's window on this renderer (resizable, vsync; multisampling only with --msaa).
var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
if (args.Contains("--msaa")) flags |= ConfigFlags.Msaa4xHint;
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(flags);
RL.InitWindow(540, 960, "Zuv");
RL.SetTargetFPS(60);
RL.BeginDrawing();
RL.ClearBackground(new Color(250, 242, 227, 255));
RL.EndDrawing();
var now = DateTime.UtcNow;
double ms = (now - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
Console.WriteLine($"First frame shown at {now:O}, {ms:F0} ms after the process started");
RL.CloseWindow();
