/*
 * Freezes a world by setting its time scale to 0 and draws a dimmed screen with text while it is
 * frozen; Toggle switches the state that Draw reads.
 */
using System.Numerics;
using Brickstack.Engine;
using Raylib_cs;

namespace Brickstack.Desktop.Overlays;

/// <summary>Escape pauses: game time stops (time scale 0) under a "Paused" overlay; Escape again resumes at the time scale the game had.</summary>
public sealed class PauseOverlay
{
    /// <summary>
    /// Meaningful only while Paused is true, since each pause overwrites it.
    /// </summary>
    private float resumeScale = 1f;

    public bool Paused { get; private set; }

    public void Toggle(World world)
    {
        if (Paused)
        {
            world.Time.TimeScale = resumeScale;
            Paused = false;
        }
        else
        {
            // Saved before the zero is written; the other way round, resuming would restore 0 and
            // the game would stay frozen.
            resumeScale = world.Time.TimeScale;
            world.Time.TimeScale = 0f;
            Paused = true;
        }
    }

    public void Draw(OverlayPainter painter)
    {
        if (!Paused)
        {
            return;
        }

        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, 140));
        painter.Centred("Paused", new Vector2(w * 0.5f, h * 0.45f), OverlayPainter.Size(0.13f), Raylib_cs.Color.White);
        painter.Centred("Press Esc to resume", new Vector2(w * 0.5f, h * 0.53f), OverlayPainter.Size(0.05f), new Raylib_cs.Color(230, 230, 240, 255));
    }
}
