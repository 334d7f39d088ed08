using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// A picture of one of the game's figures in its UI rectangle (a store item: the character in a skin, a
/// transport), drawn by the host from the figure <see cref="model"/> itself shows in play, standing idle.
/// While <see cref="lockedWhile"/> (the item's buy button) shows, the figure is darkened under a lock.
/// </summary>
public sealed class FigurePicture : Component
{
    /// <summary>The renderer whose figure and materials are pictured; usually an inactive template's.</summary>
    public SkinnedMeshRenderer? model;

    public SceneObject? lockedWhile;

    public bool Locked => lockedWhile.IsAlive() && lockedWhile.ActiveSelf;

    protected override void OnEnabled() => World.Registry<FigurePicture>().Add(this);

    protected override void OnDisabled() => World.Registry<FigurePicture>().Remove(this);
}
