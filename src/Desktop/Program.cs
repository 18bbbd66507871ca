/*
 * Picks the benchmark, help, data check or game from the arguments and returns the exit code; a
 * UsageError becomes a stderr message and 2.
 */
using Longshot.Desktop;

try
{
    if (args.Length > 0 && args[0] == "--bench-render") return Longshot.Desktop.Rendering.RenderBench.Run(args[1..]);

    var options = CommandLine.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(CommandLine.Usage.TrimEnd());
        return 0;
    }
    if (options.CheckData) return DataCheck.Run();
    return RaylibHost.Run(options);
}
catch (CommandLine.UsageError e)
{
    Console.Error.WriteLine($"Longshot: {e.Message}");
    return 2;
}
