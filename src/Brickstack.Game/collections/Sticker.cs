using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>One sticker of a model: its 3D look on the model and its image in the sticker panel.</summary>
[Serializable]
public sealed class Sticker
{
    /// <summary>The 3D sticker shown on the model; carries a <see cref="MeshRenderer"/>.</summary>
    public SceneObject? stickerObject;

    /// <summary>The sticker's image in the panel; carries an <see cref="Image"/> with a sprite.</summary>
    public SceneObject? stickerImage;

    /// <summary>Where the image rests in the panel (its anchored position, x and y), taken on the first frame.</summary>
    public Vector3 startImagePosition;
}
