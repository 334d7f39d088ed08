using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>
/// Looks at the previewed file once a second and builds the preview again when it has changed, so
/// an author sees each saved change beside the editor. Polling needs no thread and sees a save made
/// by renaming a new file over the old one as plainly as one written in place. A resized window
/// builds it again too, since the model's framing and the problem list are laid out for one size.
/// </summary>
public sealed class PreviewWatch : Component
{
    public const float CheckEverySeconds = 1f;

    /// <summary>The file shown.</summary>
    public string path = string.Empty;

    /// <summary>The file as it was read for the preview now shown.</summary>
    public FileStamp stamp;

    /// <summary>The window's size in pixels when the preview now shown was laid out.</summary>
    public int width;

    public int height;

    private float nextCheck;

    protected override void OnFirstFrame() => nextCheck = Time.UnscaledTime + CheckEverySeconds;

    protected override void OnFrame()
    {
        if (World.Screen.Width != width || World.Screen.Height != height)
        {
            World.Scenes.Load(PreviewScene.Name);
            return;
        }

        if (Time.UnscaledTime < nextCheck)
        {
            return;
        }

        nextCheck = Time.UnscaledTime + CheckEverySeconds;
        if (FileStamp.Of(path) != stamp)
        {
            Debug.Log($"Preview: {path} has changed; reading it again");
            World.Scenes.Load(PreviewScene.Name);
        }
    }
}
