using System.Numerics;
using System.Text;
using Brickstack.Content.Data;
using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>
/// What a watched preview shows while its file cannot be used: the check's own lines on a panel, the
/// way <c>--check-content</c> prints them, so the author can mend the file and save it again.
/// </summary>
public static class PreviewProblems
{
    // letters about this many pixels high whatever the window, and lines broken to the panel's width
    private const float LetterPixels = 17f;
    private const float LetterWidth = 0.56f;
    private const int MaxLines = 60;
    private static readonly Color Sky = new(0.62f, 0.8f, 0.96f);
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.2f, 0.9f);
    private static readonly Color Title = new(1f, 0.8f, 0.35f);

    public static void Build(World world, string file, IReadOnlyList<ContentException> problems)
    {
        SceneObject cam = world.CreateObject("Preview camera");
        cam.AddComponent<Camera>(c => c.Background = Sky);

        Canvas canvas = world.CreateObject("Problems canvas").AddComponent<Canvas>();
        float scale = Canvas.ScaleFor(world.Screen, canvas.MinimumSize);
        Vector2 room = new Vector2(world.Screen.Width, world.Screen.Height) / scale;
        float letters = Math.Clamp(LetterPixels / scale, 30f, 90f);
        var size = new Vector2(room.X - 60f, room.Y - 60f);
        UiRect panel = SceneKit.Rect(world, "Problems", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        SceneKit.Panel(panel, PanelColor);

        int perLine = Math.Max(20, (int)((size.X - 60f) / (letters * LetterWidth)));
        string heading = $"{Path.GetFileName(file)} cannot be shown: {problems.Count} problem(s)";
        UiRect top = SceneKit.Rect(world, "Heading", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(size.X - 60f, letters * 2.6f), new Vector2(0.5f, 1f));
        SceneKit.Label(top, string.Join('\n', Wrap(heading, perLine)), letters * 1.1f, Title, TextAlignment.TopLeft);

        var lines = new List<string>();
        foreach (ContentException e in problems)
        {
            lines.AddRange(Wrap(e.Message, perLine));
        }

        lines.Add(string.Empty);
        lines.Add("Mend the file and save it: the preview reads it again.");
        int fit = Math.Clamp((int)((size.Y - (letters * 4f)) / (letters * 1.15f)), 1, MaxLines);
        if (lines.Count > fit)
        {
            int hidden = lines.Count - (fit - 1);
            lines.RemoveRange(fit - 1, lines.Count - (fit - 1));
            lines.Add($"... {hidden} more line(s): --check-content lists every problem");
        }

        UiRect body = SceneKit.Rect(world, "Lines", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f - (letters * 2.8f)), new Vector2(size.X - 60f, size.Y - (letters * 3.4f)), new Vector2(0.5f, 1f));
        SceneKit.Label(body, string.Join('\n', lines), letters, Color.White, TextAlignment.TopLeft);
    }

    /// <summary>Breaks a line into pieces of at most <paramref name="width"/> characters, at spaces where it can.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var pieces = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' '))
        {
            string rest = word;
            while (rest.Length > width)
            {
                Flush(pieces, line);
                pieces.Add(rest[..width]);
                rest = rest[width..];
            }

            if (line.Length > 0 && line.Length + 1 + rest.Length > width)
            {
                Flush(pieces, line);
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(rest);
        }

        Flush(pieces, line);
        return pieces;
    }

    private static void Flush(List<string> pieces, StringBuilder line)
    {
        if (line.Length > 0)
        {
            pieces.Add(line.ToString());
            line.Clear();
        }
    }
}
