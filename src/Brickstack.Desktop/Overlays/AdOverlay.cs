using System.Globalization;
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Rewards;
using Raylib_cs;

namespace Brickstack.Desktop.Overlays;

/// <summary>
/// The simulated rewarded video: while one shows it covers the window with a moving stand-in, a
/// countdown and a close button (closing before the countdown ends forfeits the reward), and
/// keeps the pointer from the game. Its words come from the world's string table. Also draws the ad
/// manager's debugger panel (a developer's tool, in English) when it is shown.
/// </summary>
public sealed class AdOverlay
{
    private readonly List<string> debugLines = new();
    private readonly string[] countdown = new string[31];
    private int debugRefresh;

    // the table version the countdown's texts were made in
    private int countdownVersion = -1;

    /// <summary>True while a video covers the window; handles a click on its close button.</summary>
    public bool Update(World world)
    {
        if (world.Services.Ads is not SimulatedAdManager ads || ads.Showing == null)
        {
            return false;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), CloseButton()))
        {
            ads.Close();
        }

        return ads.Showing != null || Raylib.IsMouseButtonDown(MouseButton.Left);
    }

    public void Draw(World world, OverlayPainter painter)
    {
        if (world.Services.Ads is not SimulatedAdManager ads)
        {
            return;
        }

        if (ads.Showing != null)
        {
            DrawVideo(ads, world.Strings, painter, (float)Raylib.GetTime());
        }

        if (ads.DebuggerShown)
        {
            if (debugRefresh-- <= 0)
            {
                ads.DescribeState(debugLines);
                debugRefresh = 15;
            }

            float size = OverlayPainter.Size(0.035f);
            painter.Lines(debugLines, new Vector2(size, Raylib.GetScreenHeight() * 0.3f), size, new Raylib_cs.Color(180, 255, 200, 255));
        }
    }

    private static Rectangle CloseButton()
    {
        float s = OverlayPainter.Size(0.09f);
        return new Rectangle(Raylib.GetScreenWidth() - (s * 1.4f), s * 0.4f, s, s);
    }

    private void DrawVideo(SimulatedAdManager ads, Strings strings, OverlayPainter painter, float time)
    {
        if (countdownVersion != strings.Version)
        {
            // made once per language, so a showing video formats nothing per frame
            countdownVersion = strings.Version;
            for (int i = 0; i < countdown.Length; i++)
            {
                countdown[i] = i == 0 ? strings.Get("ads.earned") : strings.Format("ads.rewardIn", new TextArgument("seconds", i.ToString(CultureInfo.InvariantCulture)));
            }
        }

        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(8, 8, 16, 255));

        // the video stand-in: slow bands of colour drifting across a frame
        var frame = new Rectangle(w * 0.08f, h * 0.25f, w * 0.84f, h * 0.36f);
        Raylib.BeginScissorMode((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height);
        for (int i = -1; i < 8; i++)
        {
            float x = frame.X + (((i * 0.18f) + (time * 0.12f)) % 1.26f * frame.Width) - (frame.Width * 0.18f);
            var c = Raylib.ColorFromHSV(((i * 47) + (time * 40f)) % 360f, 0.55f, 0.85f);
            Raylib.DrawRectangleRec(new Rectangle(x, frame.Y, frame.Width * 0.18f, frame.Height), c);
        }

        Raylib.DrawCircleV(new Vector2(frame.X + (frame.Width * 0.5f) + (MathF.Sin(time * 1.7f) * frame.Width * 0.3f), frame.Y + (frame.Height * 0.5f)), frame.Height * 0.18f, Raylib_cs.Color.White);
        Raylib.EndScissorMode();

        float big = OverlayPainter.Size(0.07f);
        painter.Centred(strings.Get("ads.video"), new Vector2(w * 0.5f, h * 0.17f), big, Raylib_cs.Color.White);
        painter.Centred(ads.ShowingTitle?.In(strings) ?? string.Empty, new Vector2(w * 0.5f, h * 0.21f), big * 0.6f, new Raylib_cs.Color(200, 200, 220, 255));
        int seconds = Math.Clamp((int)MathF.Ceiling(ads.Remaining), 0, countdown.Length - 1);
        painter.Centred(countdown[seconds], new Vector2(w * 0.5f, h * 0.7f), big * 0.8f, seconds == 0 ? new Raylib_cs.Color(140, 255, 160, 255) : Raylib_cs.Color.White);
        if (seconds > 0)
        {
            painter.Centred(strings.Get("ads.forfeit"), new Vector2(w * 0.5f, h * 0.75f), big * 0.5f, new Raylib_cs.Color(255, 190, 140, 255));
        }

        painter.Centred(strings.Get(seconds > 0 ? "ads.closeEarly" : "ads.close"), new Vector2(w * 0.5f, h * 0.8f), big * 0.5f, new Raylib_cs.Color(200, 200, 220, 255));

        Rectangle close = CloseButton();
        Raylib.DrawRectangleRounded(close, 0.3f, 6, new Raylib_cs.Color(255, 255, 255, 60));
        painter.Centred("X", new Vector2(close.X + (close.Width * 0.5f), close.Y + (close.Height * 0.5f)), close.Height * 0.7f, Raylib_cs.Color.White);
    }
}
