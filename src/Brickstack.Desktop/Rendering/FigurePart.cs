using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Rendering;

/// <summary>One shape of a posed figure: a built-in mesh, which of the renderer's materials it wears, and its placement in the figure (engine space, row-vector matrix).</summary>
public readonly record struct FigurePart(MeshKind Mesh, int Material, Matrix4x4 Local);
