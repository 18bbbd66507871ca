/*
 * Generates each level in turn and either writes it as JSON or, in check mode, compares it with
 * the file on disk. The comparison is of exact text, so it relies on generation being repeatable
 * from its fixed seeds.
 */
using Longshot.Game;
using System.Text.Json;
using Longshot.Game.Scenes.Levels;
using Longshot.Tools.LevelGen;

// Writes the fifty level files; with --check it only reports files that differ from a fresh run.
bool check = args.Contains("--check");
var outDir = args.FirstOrDefault(a => !a.StartsWith("--")) ?? FindLevelsDirectory();
Directory.CreateDirectory(outDir);
int differing = 0;
for (int n = 1; n <= Campaign.LevelCount; n++)
{
    var level = LevelGenerator.Generate(n);
    var json = JsonSerializer.Serialize(level, LevelJson.Options) + "\n";
    var path = Path.Combine(outDir, LevelLoader.FileName(n));
    if (check)
    {
        // A missing file counts as differing, and testing for it first keeps ReadAllText from
        // throwing.
        if (!File.Exists(path) || File.ReadAllText(path) != json) { differing++; Console.WriteLine($"differs: {path}"); }
        continue;
    }
    File.WriteAllText(path, json);
    int enemies = level.Waves.Sum(w => w.Enemies.Count);
    Console.WriteLine($"{LevelLoader.FileName(n)}  {level.Name,-18} stops {level.Route.Count}  waves [{string.Join(",", level.Waves.Select(w => w.Enemies.Count))}]  enemies {enemies}");
}
if (check) Console.WriteLine(differing == 0 ? "all level files are up to date" : $"{differing} level files differ");
// Write mode never raises the count, so only a failed check returns 1.
return differing == 0 ? 0 : 1;

static string FindLevelsDirectory()
{
    // Climbs from the program's own folder, not the working directory, until the solution file
    // appears.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) dir = dir.Parent;
    if (dir == null) throw new DirectoryNotFoundException("run inside the repository or pass the output folder");
    return Path.Combine(dir.FullName, "src", "Game", "Data", "levels");
}
