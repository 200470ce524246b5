// The memory an empty window costs on this machine, before any of the app: the runtime, Raylib and the GL
// driver, then four font atlases of the whole repertoire (what the app made at start-up before it made its glyphs
// as they are first drawn). Prints the peak resident set after each stage.
using Raylib_cs;
using static Raylib_cs.Raylib;

if (args.Length != 2) { Console.Error.WriteLine("usage: WindowFloor REGULAR.ttf BOLD.ttf"); return 2; }
SetTraceLogLevel(TraceLogLevel.Error);
InitWindow(480, 854, "floor");
SetTargetFPS(60);
RunFrames(120);
Report("empty window");

int[] codePoints = [.. Ranges((0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x203A), (0x2190, 0x2193))];
foreach (var path in args)
    foreach (var size in new[] { 24, 56 })
    {
        var font = LoadFontEx(path, size, codePoints, codePoints.Length);
        GenTextureMipmaps(ref font.Texture);
    }
RunFrames(120);
Report("with four font atlases");
CloseWindow();
return 0;

static void RunFrames(int count)
{
    for (var i = 0; i < count; i++)
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        DrawRectangle(10, 10, 100, 100, Color.Red);
        EndDrawing();
    }
}

static IEnumerable<int> Ranges(params (int First, int Last)[] ranges) =>
    ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1));

static void Report(string stage)
{
    var status = File.ReadAllLines("/proc/self/status");
    string Field(string name) => status.First(l => l.StartsWith(name + ":")).Split(':')[1].Trim();
    Console.WriteLine($"{stage}: VmHWM {Field("VmHWM")}, RssAnon {Field("RssAnon")}, RssFile {Field("RssFile")}");
}
