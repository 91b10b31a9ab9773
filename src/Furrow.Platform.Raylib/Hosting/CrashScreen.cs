using Furrow.Platform.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>The window's last picture after a crash: the plain message, until a key, a click or the window's close.</summary>
internal static class CrashScreen
{
    public static void Show(string message)
    {
        try
        {
            // The frame that failed may have left its picture bound and a batch half sent.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            RL.EndBlendMode();
            RL.SetTargetFPS(30);
            var lines = Wrap(message, 60);
            while (!RL.WindowShouldClose())
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Color(40, 44, 52, 255));
                int y = RL.GetScreenHeight() / 2 - lines.Count * 18;
                foreach (var line in lines)
                {
                    RL.DrawText(line, 40, y, 24, Color.RayWhite);
                    y += 36;
                }
                RL.DrawText("Press any key to close.", 40, y + 24, 20, Color.LightGray);
                RL.EndDrawing();
                if (RL.GetKeyPressed() != 0 || RL.IsMouseButtonPressed(MouseButton.Left)) break;
            }
        }
        catch (Exception e)
        {
            // The window no longer draws: the message is on stderr already.
            Log.Error($"The crash message could not be shown in the window: {e.Message}");
        }
    }

    /// <summary>Breaks the message at spaces into lines of at most <paramref name="width"/> characters (a long path stays whole).</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
