using System.Diagnostics;

namespace Furrow.Desktop.Tests;

/// <summary>
/// The game killed at every step of its start on a damaged or missing save, by a real SIGKILL at
/// each rename and each flush to disk the process makes: the next start always has the farm back.
/// </summary>
public class SaveKillTests
{
    private const string Save = "QXGameState.Gd";

    /// <summary>A save with progress in it: level 1 won by the autopilot.</summary>
    private static readonly Lazy<byte[]> Played = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("furrow-played-").FullName;
        try
        {
            var run = CommandLineTests.RunGame("--autoplay", "--headless", "--level", "1", "--data-dir", dir);
            Assert.True(run.Code == 0, run.Stdout + run.Stderr);
            return File.ReadAllBytes(Path.Combine(dir, Save));
        }
        finally { Directory.Delete(dir, true); }
    });

    public enum Start { DamagedSave, MissingSave }

    public static TheoryData<Start, string> Steps() => new()
    {
        { Start.DamagedSave, "rename,renameat,renameat2" },
        { Start.DamagedSave, "fsync,fdatasync" },
        { Start.MissingSave, "rename,renameat,renameat2" },
        { Start.MissingSave, "fsync,fdatasync" },
    };

    [StraceTheory]
    [MemberData(nameof(Steps))]
    public void Killed_at_any_step_of_the_way_back_to_the_previous_save_the_next_start_has_the_farm(Start start, string calls)
    {
        byte[] played = Played.Value;
        byte[] damaged = played[..(played.Length / 2)];
        int kills = 0;
        for (int k = 1; ; k++)
        {
            Assert.True(k < 40, "the start never got through without a kill");
            var dir = Directory.CreateTempSubdirectory("furrow-kill-").FullName;
            try
            {
                string save = Path.Combine(dir, Save);
                File.WriteAllBytes(save + ".prev", played);
                if (start == Start.DamagedSave) File.WriteAllBytes(save, damaged);

                int code = RunKilledAt(calls, k, "--headless", "--frames", "5", "--data-dir", dir);
                bool killed = code == 128 + 9;
                Assert.True(killed || code == 0, $"exit {code} with a kill at call {k} of {calls}");

                // Two starts after the kill: the second is where a new farm used to write over the previous save.
                for (int run = 0; run < 2; run++)
                {
                    var next = CommandLineTests.RunGame("--headless", "--frames", "5", "--data-dir", dir);
                    Assert.Equal(0, next.Code);
                    Assert.DoesNotContain("First Time in Database", next.Stdout);
                    Assert.True(played.AsSpan().SequenceEqual(File.ReadAllBytes(save)), $"the save lost the farm after a kill at call {k} of {calls}");
                    Assert.True(played.AsSpan().SequenceEqual(File.ReadAllBytes(save + ".prev")), $"the previous save lost the farm after a kill at call {k} of {calls}");
                }
                var aside = Directory.GetFiles(dir, Save + ".damaged-*");
                if (start == Start.DamagedSave) Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
                else Assert.Empty(aside);
                Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
                if (!killed) break;
                kills++;
            }
            finally { Directory.Delete(dir, true); }
        }
        Assert.True(kills >= 1, $"no {calls} call was ever reached");
    }

    /// <summary>Runs the game under the tracer, which kills it with SIGKILL as it makes the k-th of these calls.</summary>
    private static int RunKilledAt(string calls, int k, params string[] args)
    {
        var psi = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "-qq", "-o", "/dev/null", "-e", "trace=" + calls, "-e", $"inject={calls}:signal=KILL:when={k}", "dotnet", Path.Combine(AppContext.BaseDirectory, "Furrow.dll") })
            psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not exit"); }
        _ = stdout.Result + stderr.Result;
        return p.ExitCode;
    }
}

/// <summary>A table of cases that kill the game through the system call tracer; skipped where there is none.</summary>
public sealed class StraceTheoryAttribute : TheoryAttribute
{
    public StraceTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || !OnPath("strace")) Skip = "No strace on PATH to kill the game at a chosen system call (.ci/run installs it).";
        else if (!Traces.Value) Skip = "strace cannot trace here (the machine does not allow it).";
    }

    /// <summary>Whether the tracer may follow a process on this machine at all (a container can forbid it).</summary>
    private static readonly Lazy<bool> Traces = new(() =>
    {
        try
        {
            var psi = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-qq", "-o", "/dev/null", "true" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.StandardError.ReadToEnd();
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    });

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, name)));
}
