using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A <see cref="Singleton{T}"/> whose object survives scene changes. Every manager made at
/// start-up is one; the game scene's controller is a plain singleton that lives with its scene.
/// </summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : Singleton<T>
{
    public override void OnCreated()
    {
        base.OnCreated();
        if (!isDestroyed && gameObject.Exists()) Engine.DontDestroyOnLoad(gameObject);
    }
}
