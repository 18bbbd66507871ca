using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

/// <summary>
/// The shipped data before play: <c>--check-data</c> checks everything and lists what is wrong;
/// every launch checks what play needs and stops on the first bad file.
/// </summary>
internal static class DataCheck
{
    /// <summary>--check-data: 0 when every file is sound, else 1 with one line per problem on standard error.</summary>
    public static int Run()
    {
        var problems = ShippedData.CheckAll();
        foreach (var p in problems) Console.Error.WriteLine("Longshot: " + p.Message);
        if (problems.Count > 0) return 1;
        Console.WriteLine("Longshot: the shipped data is sound");
        return 0;
    }

    /// <summary>The start-up check; false (reason on standard error and in the log) when a shipped file is bad.</summary>
    public static bool AtStart()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            ShippedData.CheckAtStart();
            Log.Always($"shipped data checked in {clock.ElapsedMilliseconds} ms");
            return true;
        }
        catch (GameDataException e)
        {
            Console.Error.WriteLine("Longshot: " + e.Message);
            Log.Error("shipped data: " + e.Message);
            return false;
        }
    }
}
