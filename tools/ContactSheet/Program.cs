/*
 * Starts the built game once per level as a child process that saves a screenshot, then pastes the
 * pictures into one labelled grid and exports it. The shots are taken in parallel and handed over
 * only as files in a temporary folder. The drawing afterwards runs in sequence and leaves a cell
 * with just its label where a file is missing.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using ZarnGames.Modules.LevelModule;

// Makes one PNG of every level's opening frame in the window, labelled, in build order.
// Usage (needs a display; on a server: xvfb-run -a -s "-screen 0 1920x1080x24" ...):
//   dotnet build src/App && dotnet run --project tools/ContactSheet -- [out.png] [frames]
var output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.GetFullPath("levels-contact-sheet.png");
// A second argument that is not a whole number is passed over without a message, and 40 frames are
// used.
var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 40;
var root = FindRepositoryRoot();
var app = Path.Combine(root, "src", "App", "bin", "Debug", "net10.0", "RagdollSmash.dll");
if (!File.Exists(app))
{
    Console.Error.WriteLine($"Build the game first (dotnet build src/App): {app} is missing.");
    return 1;
}
var shots = Path.Combine(Path.GetTempPath(), "contact-sheet-" + Environment.ProcessId);
Directory.CreateDirectory(shots);
var levels = LevelScenes.All();
Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = 4 }, level =>
{
    var png = Path.Combine(shots, level + ".png");
    // A window that fails to open on a busy display gets a second try.
    for (var attempt = 0; attempt < 3 && !File.Exists(png); attempt++)
        Shoot(level, png);
    Console.WriteLine($"{level}: {(File.Exists(png) ? "shot" : "NO SHOT")}");
});

// Gives the level its own data folder, so games running side by side do not share saves. The exit
// code is not looked at; the caller judges by whether the png exists.
void Shoot(MainScenesEnum level, string png)
{
    var info = new ProcessStartInfo("dotnet")
    {
        ArgumentList = { app, "--scene", level.ToString(), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-step", "0.0166667", "--screenshot", png, "--data-dir", Path.Combine(shots, "data-" + level) },
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    };
    using var process = Process.Start(info)!;
    process.StandardOutput.ReadToEnd();
    process.StandardError.ReadToEnd();
    process.WaitForExit();
}

const int columns = 8, tileW = 180, tileH = 320, label = 26;
// Rounds up so that a part-filled last row gets its space: 17 levels give (17 + 7) / 8 = 3 rows.
var rows = (levels.Length + columns - 1) / columns;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The window stays hidden but has to be opened: raylib loads the default font, which ImageDrawText
// uses, when it creates the window.
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(64, 64, "contact sheet");
var sheet = Raylib.GenImageColor(columns * tileW, rows * (tileH + label), new Color(30, 30, 40, 255));
for (var i = 0; i < levels.Length; i++)
{
    // Fills the grid row by row: i = 9 is column 1 of row 1, so x = 180 and y = 346.
    var x = i % columns * tileW;
    var y = i / columns * (tileH + label);
    var png = Path.Combine(shots, levels[i] + ".png");
    if (File.Exists(png))
    {
        var shot = Raylib.LoadImage(png);
        Raylib.ImageResize(ref shot, tileW, tileH);
        Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, tileW, tileH), new Rectangle(x, y + label, tileW, tileH), Color.White);
        Raylib.UnloadImage(shot);
    }
    Raylib.ImageDrawText(ref sheet, $"{(int)levels[i]} {levels[i].ToString()[4..]}", x + 6, y + 5, 16, Color.White);
}
Raylib.ExportImage(sheet, output);
Raylib.UnloadImage(sheet);
Raylib.CloseWindow();
Console.WriteLine($"contact sheet: {output}");
return 0;

static string FindRepositoryRoot()
{
    // Climbs from the folder of the binary until the solution file turns up. Above the drive root
    // Parent is null, and the current directory is used instead.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RagdollSmash.slnx")))
        dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
