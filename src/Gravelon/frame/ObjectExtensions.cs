using Gravelon.Platform;

namespace Gravelon;

/// <summary>Making sure an object has a behaviour, and putting a transform back to rest.</summary>
public static class ObjectExtensions
{
    /// <summary>The object's T behaviour, added when it has none.</summary>
    public static T EnsureComponent<T>(this GameObject obj) where T : Behaviour, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>The first T on the object or its children (inactive ones too), else one added to the object.</summary>
    public static T EnsureChildComponent<T>(this GameObject obj) where T : Behaviour, new() =>
        obj.GetComponentInChildren<T>(true) ?? obj.EnsureComponent<T>();

    /// <summary>Local scale one, local position zero, no rotation in the scene.</summary>
    public static void ZeroLocal(this Transform t)
    {
        t.localScale = System.Numerics.Vector3.One;
        t.localPosition = System.Numerics.Vector3.Zero;
        t.rotation = 0f;
    }
}
