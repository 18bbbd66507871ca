using Longshot.Desktop;

try
{
    var options = CommandLine.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }
    return RaylibHost.Run(options);
}
catch (CommandLine.UsageError e)
{
    Console.Error.WriteLine($"Longshot: {e.Message}");
    return 2;
}
