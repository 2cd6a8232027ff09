using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Desktop;

/// <summary>
/// A scene that plays one video of the local ads service at once, so its countdown overlay can be
/// seen and tried in the window (--scene AdOverlay). Behind the overlay the screen is
/// grey while the video runs, green once it was watched to the end and red when it was closed early.
/// </summary>
public static class AdOverlayScene
{
    public const string NAME = "AdOverlay";

    public static readonly Color PLAYING = Color.FromHex("808080");
    public static readonly Color REWARDED = Color.FromHex("2E9E44");
    public static readonly Color CLOSED = Color.FromHex("B3261E");

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        var go = new GameObject("AdOverlayBackground");
        go.transform.localPosition = new Vector3(0f, 0f, 10f);
        var quad = go.AddComponent<QuadRenderer>();
        quad.size = new Vector2(360f, 640f);
        quad.pivot = Vector2.Zero;
        quad.color = PLAYING;

        // the overlay in the game's look, as the game scene shows it
        SpriteCollectionManager.EnsureExists(null);
        SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");
        AdOverlayLook.Install();

        var ads = PlatformServices.ads;
        bool rewarded = false;
        ads.rewardGranted += () => rewarded = true;
        ads.videoClosed += () => quad.color = rewarded ? REWARDED : CLOSED;
        ads.Start("local", new[] { "REWARDED_VIDEO" });
        ads.ShowRewardedVideo();
    }
}
