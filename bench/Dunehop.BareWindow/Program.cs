using System.Diagnostics;
using System.Globalization;
using Dunehop.BareWindow;
using Raylib_cs;

// Replays captured game frames in turn, one a presented frame, in a window opened as the game opens its own:
//   Dunehop.BareWindow FRAMES [--from INDEX] [--fps N] [--seconds S] [--stats FILE] [--msaa on|off]
// --msaa follows the game's own choice for this machine (its log says which), so both draw the same pixels.
const string usage = "usage: Dunehop.BareWindow FRAMES [--from INDEX] [--fps N] [--seconds S] [--stats FILE] [--msaa on|off]";
if (args.Length == 0 || !File.Exists(args[0]))
{
    Console.Error.WriteLine(usage);
    return 2;
}

var from = 0;
var fps = 60;
var seconds = 10.0;
string? statsPath = null;
var multisampled = false;
for (var i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--from":
            from = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--fps":
            fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--seconds":
            seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--stats":
            statsPath = args[i + 1];
            break;
        case "--msaa":
            multisampled = args[i + 1] == "on";
            break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'.");
            return 2;
    }
}

var (width, height) = ReplayFrames.ReadScreen(args[0]);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(multisampled ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Dunehop bare window");
Raylib.SetTargetFPS(fps);
var frames = ReplayFrames.Load(args[0], from);
if (frames.Count == 0)
{
    Raylib.CloseWindow();
    Console.Error.WriteLine($"No frames from index {from} on.");
    return 2;
}

var clock = new FrameClock();
var elapsed = Stopwatch.StartNew();
for (var index = 0; !Raylib.WindowShouldClose() && elapsed.Elapsed.TotalSeconds < seconds; index = (index + 1) % frames.Count)
{
    Raylib.BeginDrawing();
    frames.Draw(index);
    Raylib.EndDrawing();
    clock.Presented();
}

frames.Unload();
Raylib.CloseWindow();
if (statsPath is not null)
{
    clock.Write(statsPath);
}

Console.Out.WriteLine($"{frames.Count} frames, {frames.CallCount / frames.Count} primitives a frame on average");
return 0;
