/*
 * Starts the built game with arguments or an environment it cannot use, and checks its exit code
 * and standard error. Each test goes through Launch, which supplies a fresh data directory, lets
 * the caller change the environment and waits up to 30 seconds. The cases run from bad switches
 * through an unusable data directory to displays that cannot give a window.
 */
using System.Diagnostics;

namespace Longshot.Desktop.Tests;

/// <summary>Launches that cannot go on: one line naming the problem, exit 2 for the command line, 1 for the machine.</summary>
public class LaunchFailureTests
{
    /// <summary>
    /// Unlike GameProcess.RunFrom, this returns standard error alone and lets the caller edit the
    /// environment. The text is trimmed so that a final line break does not count as a second line
    /// when tests split it.
    /// </summary>
    static (int code, string error) Launch(Action<ProcessStartInfo> environment, params string[] args)
    {
        using var game = new GameProcess();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longshot.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(game.DataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Called after the arguments are set and just before the start, so it can replace or
        // remove variables inherited from the test run.
        environment(psi);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit");
        }
        return (p.ExitCode, error.Result.Trim());
    }

    /// <summary>
    /// "-1" is taken as a value and refused for its range, while "--verbose" counts as the next
    /// switch and leaves --scene without one. 52 is one past the last build index, 51.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "-1" }, "--scene needs a build index of 0 or more")]
    [InlineData(new[] { "--scene", "--verbose" }, "--scene needs a value")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "nowhere" }, "no scene 'nowhere' (build indices 0-51, or one of: ")]
    [InlineData(new[] { "--scene", "52" }, "no scene '52'")]
    [InlineData(new[] { "--window", "50x50" }, "each side 100 to 8192 pixels")]
    [InlineData(new[] { "--quit-after", "--verbose" }, "--quit-after needs a value")]
    public void A_bad_switch_is_one_line_naming_it_and_exit_code_2(string[] args, string message)
    {
        var (code, error) = Launch(_ => { }, args);
        Assert.Equal(2, code);
        Assert.Single(error.Split('\n'));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_data_directory_in_a_system_folder_that_takes_no_files_is_one_line_and_exit_code_1()
    {
        if (!Directory.Exists("/proc/self")) return; // no /proc on this system
        // The later --data-dir wins over the fixture's own.
        var (code, error) = Launch(p => p.Environment.Remove("DISPLAY"), "--data-dir", "/proc/longshot-saves");
        Assert.Equal(1, code);
        Assert.Single(error.Split('\n'));
        Assert.StartsWith("Longshot: cannot use the data directory '/proc/longshot-saves'", error);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_named_and_exit_code_1_instead_of_a_crash()
    {
        // WAYLAND_DISPLAY is removed so that the window cannot open there and hide the X display's
        // failure.
        var (code, error) = Launch(p => { p.Environment["DISPLAY"] = ":4711"; p.Environment.Remove("WAYLAND_DISPLAY"); });
        Assert.Equal(1, code);
        Assert.Equal("Longshot: could not open a window: the display ':4711' does not answer (is its X server running?); " +
                     "on a headless machine run it under xvfb-run", error);
    }

    [Fact]
    public void A_display_without_opengl_is_named_and_exit_code_1_instead_of_a_crash()
    {
        if (!File.Exists("/usr/bin/Xvfb")) return; // nothing to start a display without OpenGL with
        var server = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number and writes it to standard
        // output; -extension GLX turns GLX off.
        foreach (var a in new[] { "-displayfd", "1", "-extension", "GLX", "-nolisten", "tcp" }) server.ArgumentList.Add(a);
        using var xvfb = Process.Start(server)!;
        try
        {
            // ReadLine waits until the server has written its number, which it does once it
            // accepts connections, so no delay is needed. A line "99" becomes ":99".
            string display = ":" + xvfb.StandardOutput.ReadLine()!.Trim();
            var (code, error) = Launch(p => { p.Environment["DISPLAY"] = display; p.Environment.Remove("WAYLAND_DISPLAY"); });
            Assert.Equal(1, code);
            Assert.Contains($"the display '{display}' offers no OpenGL (GLX)", error);
            Assert.Single(error.Split('\n'));
        }
        finally
        {
            // Stopped in finally, so a failed assertion does not leave the server running.
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
    }
}
