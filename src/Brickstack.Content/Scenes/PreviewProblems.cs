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
        float width = room.X - 60f;
        int perLine = Math.Max(20, (int)((width - 60f) / (letters * LetterWidth)));
        List<string> heading = Wrap($"{Path.GetFileName(file)} cannot be shown: {problems.Count} problem(s)", perLine);
        var lines = new List<string>();
        foreach (ContentException e in problems)
        {
            lines.AddRange(Wrap(e.Message, perLine));
        }

        lines.Add(string.Empty);
        lines.AddRange(Wrap("Mend the file and save it: the preview reads it again.", perLine));

        // the panel grows with its lines up to the window's height, and says how many it leaves out
        float lineHeight = letters * 1.2f;
        float headingHeight = (heading.Count * lineHeight * 1.1f) + (letters * 0.8f);
        int fit = Math.Clamp((int)((room.Y - 120f - headingHeight) / lineHeight), 1, MaxLines);
        if (lines.Count > fit)
        {
            int hidden = lines.Count - (fit - 1);
            lines.RemoveRange(fit - 1, hidden);
            lines.Add($"... {hidden} more line(s): --check-content lists every problem");
        }

        var size = new Vector2(width, 60f + headingHeight + (lines.Count * lineHeight));
        UiRect panel = SceneKit.Rect(world, "Problems", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), size, new Vector2(0.5f, 1f));
        SceneKit.Panel(panel, PanelColor);
        UiRect top = SceneKit.Rect(world, "Heading", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(width - 60f, headingHeight), new Vector2(0.5f, 1f));
        SceneKit.Sign(top, string.Join('\n', heading), letters * 1.1f, Title, TextAlignment.TopLeft);
        UiRect body = SceneKit.Rect(world, "Lines", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f - headingHeight), new Vector2(width - 60f, lines.Count * lineHeight), new Vector2(0.5f, 1f));
        SceneKit.Sign(body, string.Join('\n', lines), letters, Color.White, TextAlignment.TopLeft);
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
