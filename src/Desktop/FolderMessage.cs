using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;

namespace Desktop;

/// <summary>
/// A window that only says why the game cannot start on its data folder, until it is closed (or
/// the --seconds of the command line have passed). Nothing is written but the screenshot asked for.
/// </summary>
internal static class FolderMessage
{
    private const float FontSize = 22f;
    private const float Margin = 28f;
    private const int StillFrameRate = 4;

    public static void Show(DesktopOptions options, string message)
    {
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibOptions { Title = DesktopHost.Title, Audio = false, Icon = GameIcon.Draw(), IconSize = GameIcon.Size });
        }
        catch (Exception e) when (e is WindowUnavailableException or DllNotFoundException)
        {
            return;
        }
        using (backend)
        {
            var input = new InputFrame();
            var drawList = new DrawList { ClearColor = new Color(38, 30, 44, 255) };
            var limit = options.Seconds ?? double.PositiveInfinity;
            var elapsed = 0.0;
            var text = "The game cannot start.\n\n" + message + "\n\nClose this window to quit.";
            // Still text: a few frames a second keep the window answering (a close, a resize), and
            // the lines are laid out again only when the window's width changes.
            backend.SetTargetFrameRate(StillFrameRate);
            var width = -1;
            while (!backend.CloseRequested && elapsed < limit - 1e-9)
            {
                elapsed += backend.BeginFrame(input);
                if (backend.ScreenWidth != width)
                {
                    width = backend.ScreenWidth;
                    drawList.Clear();
                    var y = Margin;
                    foreach (var line in Wrap(backend, text, width - 2 * Margin))
                    {
                        drawList.Text(line, new Vector2(Margin, y), FontSize, Color.White);
                        y += FontSize * 1.35f;
                    }
                }
                backend.EndFrame(drawList);
                input.ClearEdges();
            }
            if (options.Screenshot != null && !backend.SaveScreenshot(options.Screenshot))
                Console.Error.WriteLine($"screenshot '{options.Screenshot}' was not written");
        }
    }

    private static List<string> Wrap(IBackend backend, string text, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in Pieces(backend, paragraph, width))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && backend.MeasureText(candidate, FontSize).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>The words of <paramref name="paragraph"/>; one wider than the window (a long path) comes in pieces that fit.</summary>
    private static IEnumerable<string> Pieces(IBackend backend, string paragraph, float width)
    {
        foreach (var whole in paragraph.Split(' '))
        {
            var word = whole;
            while (word.Length > 1 && backend.MeasureText(word, FontSize).X > width)
            {
                var cut = word.Length - 1;
                while (cut > 1 && backend.MeasureText(word[..cut], FontSize).X > width) cut--;
                yield return word[..cut];
                word = word[cut..];
            }
            yield return word;
        }
    }
}
