using System.Diagnostics.CodeAnalysis;

namespace Gravelon.Platform;

/// <summary>"Is it there?" for scene objects: a destroyed object or behaviour counts as none.</summary>
public static class Liveness
{
    public static bool Exists([NotNullWhen(true)] this GameObject? obj) => obj != null && !obj.isDestroyed;

    public static bool Exists([NotNullWhen(true)] this Behaviour? behaviour) => behaviour != null && !behaviour.isDestroyed;
}
