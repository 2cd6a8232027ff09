using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The picture that may stand between two scenes: a dark sheet and a "loading_…" sprite.</summary>
public sealed class LoadingScreen : Behaviour
{
    public QuadRenderer? darknessOverlaySprite;
    public SpriteRenderer? loadingSprite;

    /// <summary>The loading sprite asked for last ("loading_clickgame"), or null.</summary>
    public string? loadingSpriteName { get; private set; }

    public override void OnCreated()
    {
        Engine.DontDestroyOnLoad(gameObject);
        if (darknessOverlaySprite != null) DarknessOverlay.CoverScreen(darknessOverlaySprite);
    }

    /// <summary>Shows the texture "loading_" + the scene name in lower case at the screen centre.</summary>
    public void SetLoadingSprite(string sceneName)
    {
        var name = string.Format(CultureInfo.InvariantCulture, "loading_{0}", sceneName.ToLowerInvariant());
        loadingSpriteName = name;
        if (loadingSprite == null) return;
        if (!Resources.Exists("Textures/" + name, ".png"))
        {
            EngineLog.Warning("LoadingScreen - no loading picture " + name);
            return;
        }
        var previous = loadingSprite.atlas;
        loadingSprite.SetSprite(SpriteAtlas.FromTexture(TextureInfo.Load(name)), 0);
        if (previous != null && previous != loadingSprite.atlas) previous.Unload();
        var z = loadingSprite.transform.position.Z;
        loadingSprite.transform.position = new Vector3(Helpers.ScreenCenterX, Helpers.ScreenCenterY, z);
    }
}
