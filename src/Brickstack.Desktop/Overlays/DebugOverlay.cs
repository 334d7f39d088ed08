/*
 * Keeps a panel of timing and count lines that WindowHost switches with F3 and draws last, over
 * the scene, UI and ads. Draw formats the text only when its countdown runs out and paints the
 * kept lines on the frames between.
 */
using System.Globalization;
using System.Numerics;
using Brickstack.Desktop.Hosting;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Desktop.Overlays;

/// <summary>F3 shows the frame time split as the host measures it, draw calls and object counts; the text is refreshed a few times a second.</summary>
public sealed class DebugOverlay
{
    private readonly List<string> lines = new();
    private int refresh;

    public bool Visible { get; set; }

    public void Draw(World world, OverlayPainter painter, FrameStats stats, int drawCalls, int instances, int culled, int uiElements)
    {
        if (!Visible)
        {
            return;
        }

        // Starting at 0, the first visible draw builds the text; the next 15 count 15 down to 1
        // and reuse it, so every 16th rebuilds. Hidden frames return earlier and don't count, so
        // reopening can briefly show old lines.
        if (refresh-- <= 0)
        {
            refresh = 15;
            lines.Clear();
            CultureInfo c = CultureInfo.InvariantCulture;
            lines.Add(string.Create(c, $"frame {stats.Frame.MeanMs:0.00} ms, p99 {stats.Frame.PercentileMs(99):0.00} ({stats.Fps:0} fps)"));
            // The host draws this before calling SubmitDone and PresentDone, so those two times
            // come from an earlier frame.
            lines.Add(string.Create(c, $"engine {stats.LastEngineMs:0.00}, submit {stats.LastSubmitMs:0.00}, present {stats.LastPresentMs:0.00} ms"));
            lines.Add(string.Create(c, $"draw calls {drawCalls}, instances {instances}, culled {culled}"));
            lines.Add(string.Create(c, $"objects {world.Objects.Count}, meshes {world.Registry<MeshRenderer>().Count}, figures {world.Registry<SkinnedMeshRenderer>().Count}"));
            lines.Add(string.Create(c, $"lines {world.Registry<LineRenderer>().Count}, ui elements {uiElements}"));
            lines.Add(string.Create(c, $"time scale {world.Time.TimeScale:0.##}, scene '{world.Scenes.ActiveSceneName}'"));
            lines.Add(string.Create(c, $"log: {world.Log.ErrorCount} errors, {world.Log.WarningCount} warnings"));
        }

        // At 540 by 960 this gives 540 * 0.032, about 17 pixels.
        float size = OverlayPainter.Size(0.032f);
        painter.Lines(lines, new Vector2(size * 0.5f, size * 0.5f), size, new Raylib_cs.Color(255, 255, 160, 255));
    }
}
