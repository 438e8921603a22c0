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
            var lines = Wrap(backend, "The game cannot start.\n\n" + message + "\n\nClose this window to quit.", backend.ScreenWidth - 2 * Margin);
            while (!backend.CloseRequested && elapsed < limit - 1e-9)
            {
                elapsed += backend.BeginFrame(input);
                drawList.Clear();
                var y = Margin;
                foreach (var line in lines)
                {
                    drawList.Text(line, new Vector2(Margin, y), FontSize, Color.White);
                    y += FontSize * 1.35f;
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
            foreach (var word in paragraph.Split(' '))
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
}
