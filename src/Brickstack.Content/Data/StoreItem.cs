using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Data;

/// <summary>One item of the store: its name (also its model's name), its price in gems, and its look: a figure and its colours (body, head and hands or trim, legs or wheels, accent).</summary>
public sealed record StoreItem(string Name, int Price, FigureKind Figure, IReadOnlyList<Color> Colors);
