using System.Diagnostics.CodeAnalysis;

namespace Brickstack.Engine;

/// <summary>Existence checks that accept a missing reference.</summary>
public static class ExistenceExtensions
{
    /// <summary>The object is set and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>The component is set and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c != null && c.Exists;

    public static bool IsAlive([NotNullWhen(true)] this Transform? t) => t != null && !t.SceneObject.IsDestroyed;
}
