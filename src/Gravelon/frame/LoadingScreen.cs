using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The picture that may stand between two scenes: a dark sheet and a "loading_…" sprite.</summary>
public sealed class LoadingScreen : Behaviour
{
    public FadeOverlay? darknessOverlaySprite;
    public GameObject? loadingSprite;

    /// <summary>The loading sprite on show ("loading_clickgame"), or null.</summary>
    public string? loadingSpriteName { get; private set; }

    public override void OnCreated()
    {
        Engine.DontDestroyOnLoad(gameObject);
        darknessOverlaySprite?.CoverScreen();
    }

    /// <summary>Shows the sprite "loading_" + the scene name in lower case at the screen centre.</summary>
    public void SetLoadingSprite(string sceneName)
    {
        loadingSpriteName = string.Format(CultureInfo.InvariantCulture, "loading_{0}", sceneName.ToLowerInvariant());
        if (loadingSprite.Exists())
            loadingSprite.transform.position = new Vector3(Screen.width / 2f, Screen.height / 2f, loadingSprite.transform.position.Z);
    }
}
