/*
 * Makes the tenth frame of a real window throw, then measures how long the crash message stays up
 * before a key closes it. The host calls Crashed with the exception; that callback starts the
 * stopwatch and a background task that sends key presses through xdotool. Run returns once the
 * message is dismissed, after which the test stops the task and checks the exit code, the
 * exception and the time.
 */
using System.Diagnostics;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;

namespace Furrow.Desktop.Tests;

/// <summary>A frame that fails in the window: the player's message stays up until a key, then the run ends with the crash's exit code.</summary>
public sealed class CrashScreenWindowTests
{
    public CrashScreenWindowTests() => Log.EchoToConsole = false;

    [DisplayFact]
    public void The_message_stays_in_the_window_until_a_key_is_pressed()
    {
        // A missing xdotool fails the test here, since without a key nothing would close the
        // message.
        Assert.True(XdotoolInput.Available(), "xdotool sends the real key events; install it (.ci/run does).");
        Exception? reported = null;
        var shown = new Stopwatch();
        Task? keys = null;
        using var stop = new CancellationTokenSource();
        var run = new DesktopOptions
        {
            Setup = host =>
            {
                DesktopBackend.Install(host);
                host.Pump.AfterFrame += () =>
                {
                    if (host.Pump.FramesRun == 10) throw new InvalidOperationException("the tenth frame fails");
                };
            },
            Teardown = DesktopBackend.Shutdown,
            Crashed = e =>
            {
                reported = e;
                shown.Start();
                // A key two seconds in, and again until the window has let go.
                keys = Task.Run(async () =>
                {
                    await Task.Delay(2000);
                    // The key is repeated because a single press could be lost; the loop ends when
                    // the test cancels after Run has returned.
                    while (!stop.IsCancellationRequested)
                    {
                        XdotoolInput.Send("mousemove", "640", "360", "key", "space");
                        await Task.Delay(500);
                    }
                });
                return "Furrow stopped because of an error. A report was saved to /tmp/crash-test.txt";
            },
        };

        int code = new DesktopHost(run).Run();
        shown.Stop();
        stop.Cancel();
        // The delay does not watch the token, so this can wait about half a second more. Wait also
        // rethrows anything that failed inside the task.
        keys?.Wait();

        Assert.Equal(3, code);
        Assert.Equal("the tenth frame fails", reported?.Message);
        // The first key is sent two seconds after the stopwatch starts, so a shorter time means
        // that the message closed by itself.
        Assert.True(shown.Elapsed >= TimeSpan.FromSeconds(2), $"the message went after {shown.Elapsed.TotalSeconds:0.0} s, before the key");
        Assert.True(shown.Elapsed < TimeSpan.FromSeconds(15), $"the key took {shown.Elapsed.TotalSeconds:0.0} s to close the message");
    }
}
