using System.Diagnostics;

namespace Furrow.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--network", "maybe")]
    [InlineData("--loading-seconds", "-1")]
    [InlineData("--loading-seconds", "NaN")]
    [InlineData("--level", "0")]
    [InlineData("--level", "21")]
    [InlineData("--level", "3", "--scene", "Menus")]
    [InlineData("--screenshot-every", "5")]
    [InlineData("--screenshot", "/tmp/x.png", "--screenshot-every", "0")]
    public void Bad_options_give_a_message_and_exit_code_2(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = CommandLine.Parse(args, output, error);
        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.StartsWith("furrow: ", error.ToString());
        Assert.DoesNotContain("   at ", error.ToString());
    }

    [Fact]
    public void Good_options_are_read()
    {
        var (options, code) = CommandLine.Parse(
            ["--headless", "--frames", "5", "--network", "none", "--loading-seconds", "0.5", "--data-dir", "/tmp/x", "--autoplay", "--level", "20"],
            TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.True(options.Headless);
        Assert.Equal(5, options.Frames);
        Assert.False(options.Network);
        Assert.Equal(0.5f, options.LoadingSeconds);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.True(options.Autoplay);
        Assert.Equal(20, options.Level);
    }

    [Fact]
    public void The_executable_runs_headless_and_writes_its_log_to_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-cli-").FullName;
        try
        {
            var (code, stdout, stderr) = RunGame("--headless", "--frames", "5", "--data-dir", dir);
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            Assert.True(File.Exists(Path.Combine(dir, "Player.log")));

            var bad = RunGame("--frames", "lots");
            Assert.Equal(2, bad.Code);
            Assert.DoesNotContain("Exception", bad.Stderr);
        }
        finally { Directory.Delete(dir, true); }
    }

    internal static (int Code, string Stdout, string Stderr) RunGame(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Furrow.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not exit"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
