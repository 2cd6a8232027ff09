using Gravelon.Platform;

namespace Gravelon;

/// <summary>The root behaviour of a scene; the scene's 2D camera is set when the scene is built.</summary>
public abstract class SceneBase : Behaviour
{
    public Camera2d? sceneCamera;

    /// <summary>Checks that the scene was given its camera. Subclasses call this at the end of their own start.</summary>
    public override void OnStarted()
    {
        if (sceneCamera == null)
            Debug.LogError("{0}: the scene's 2D camera lacks the CustomCamera reference", gameObject.name);
    }
}
