using System.Diagnostics;
using System.Globalization;
using Dunehop.BareWindow;
using Raylib_cs;

// Replays one captured game frame every frame, in a window opened as the game opens its own:
//   Dunehop.BareWindow FRAME [--fps N] [--seconds S] [--stats FILE]
if (args.Length == 0 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Dunehop.BareWindow FRAME [--fps N] [--seconds S] [--stats FILE]");
    return 2;
}

var fps = 60;
var seconds = 10.0;
string? statsPath = null;
for (var i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--fps":
            fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--seconds":
            seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--stats":
            statsPath = args[i + 1];
            break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'.");
            return 2;
    }
}

var (width, height) = ReplayFrame.ReadScreen(args[0]);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "Dunehop bare window");
Raylib.SetTargetFPS(fps);
var frame = ReplayFrame.Load(args[0]);
var clock = new FrameClock();
var elapsed = Stopwatch.StartNew();
while (!Raylib.WindowShouldClose() && elapsed.Elapsed.TotalSeconds < seconds)
{
    Raylib.BeginDrawing();
    frame.Draw();
    Raylib.EndDrawing();
    clock.Presented();
}

frame.Unload();
Raylib.CloseWindow();
if (statsPath is not null)
{
    clock.Write(statsPath);
}

Console.Out.WriteLine($"{frame.CallCount} primitives a frame");
return 0;
