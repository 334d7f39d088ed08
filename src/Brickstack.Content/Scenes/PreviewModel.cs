using Brickstack.Content.Data;

namespace Brickstack.Content.Scenes;

/// <summary>A preview's model as read from its file: the model, or the problems that keep it from being shown, and the file's stamp from before it was read.</summary>
public sealed record PreviewModel(CollectionDefinition? Model, IReadOnlyList<ContentException> Problems, FileStamp Stamp);
