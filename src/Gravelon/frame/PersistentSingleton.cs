using Gravelon.Platform;

namespace Gravelon;

/// <summary>A <see cref="Singleton{T}"/> whose object survives scene changes.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : Singleton<T>
{
    public override void OnCreated()
    {
        base.OnCreated();
        if (gameObject.Exists()) Engine.DontDestroyOnLoad(gameObject);
    }
}
