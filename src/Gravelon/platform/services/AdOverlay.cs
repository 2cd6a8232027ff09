using System.Globalization;
using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// The desktop's stand-in for a rewarded video: a screen-wide panel with a countdown. When the
/// countdown runs out the video counts as watched to the end; the close button ends it early,
/// without a reward. It lies in front of everything and takes every touch while it shows.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const string OBJECT_NAME = "AdOverlay";
    public const float DEFAULT_SECONDS = 5f;

    /// <summary>In front of every popup, dialog and callout.</summary>
    public const float Z = -30f;

    const float WIDTH = 360f;
    const float HEIGHT = 640f;
    public const float PANEL_WIDTH = 300f;
    public const float PANEL_HEIGHT = 260f;
    public const float CLOSE_WIDTH = 140f;
    public const float CLOSE_HEIGHT = 40f;

    static readonly Color s_ShadeColor = new(0.02f, 0.02f, 0.05f, 0.92f);
    static readonly Color s_PanelColor = Color.FromHex("2B3A55");
    static readonly Color s_FrameColor = Color.FromHex("F2C14E");
    static readonly Color s_RingColor = Color.FromHex("4FB3D9");
    static readonly Color s_CloseColor = Color.FromHex("C8553D");

    /// <summary>Looks a text up by key, with the English text for when no table is loaded (set by the game).</summary>
    public static Func<string, string, string> localize = static (_, english) => english;

    /// <summary>Gives a freshly built overlay the game's look (set by the game; the plain look stays without it).</summary>
    public static Action<AdOverlay>? dress;

    float mSecondsLeft;
    Action<bool>? mDone;
    public Label countdownLabel = null!;
    public Label titleLabel = null!;
    public Label noteLabel = null!;
    public Label closeCaption = null!;
    public QuadRenderer frame = null!;
    public QuadRenderer panel = null!;
    public QuadRenderer closeQuad = null!;
    public QuadRenderer progressBar = null!;
    public UiItem closeButton = null!;
    float mTotalSeconds;

    public float secondsLeft => mSecondsLeft;

    /// <summary>Opens the overlay; <paramref name="done"/> is told once whether the video was watched to the end.</summary>
    public static AdOverlay Open(float seconds, Action<bool> done)
    {
        var root = new GameObject(OBJECT_NAME);
        root.transform.localPosition = new Vector3(0f, 0f, Z);
        Engine.DontDestroyOnLoad(root);
        var overlay = root.AddComponent<AdOverlay>();
        overlay.mTotalSeconds = Math.Max(0.1f, seconds);
        overlay.mSecondsLeft = overlay.mTotalSeconds;
        overlay.mDone = done;

        var shade = Quad(root.transform, "Shade", 0f, s_ShadeColor, new Vector2(WIDTH, HEIGHT), Vector2.Zero, Vector2.Zero);
        shade.gameObject.AddComponent<BoxCollider>().SetRect(shade.size, shade.pivot);

        var centre = new Vector2(WIDTH / 2f, HEIGHT / 2f);
        overlay.frame = Quad(root.transform, "Frame", -0.1f, s_FrameColor, new Vector2(PANEL_WIDTH + 8f, PANEL_HEIGHT + 8f), centre, new Vector2(0.5f, 0.5f));
        overlay.panel = Quad(root.transform, "Panel", -0.2f, s_PanelColor, new Vector2(PANEL_WIDTH, PANEL_HEIGHT), centre, new Vector2(0.5f, 0.5f));

        overlay.titleLabel = Text(root.transform, "Title", centre + new Vector2(0f, 95f), 20f, FontStyle.Bold, localize("AdOverlayTitle", "Advertisement"));
        var note = overlay.noteLabel = Text(root.transform, "Note", centre + new Vector2(0f, 50f), 12f, FontStyle.Regular,
            localize("AdOverlaySimulated", "A simulated ad. Watch it to the end to earn your reward."));
        note.wordWrap = true;
        note.rectWidth = PANEL_WIDTH - 30f;

        overlay.countdownLabel = Text(root.transform, "Countdown", centre + new Vector2(0f, -5f), 40f, FontStyle.Bold, "");
        Quad(root.transform, "ProgressBack", -0.3f, s_PanelColor * new Color(0.6f, 0.6f, 0.6f), new Vector2(PANEL_WIDTH - 40f, 10f),
            centre + new Vector2(-(PANEL_WIDTH - 40f) / 2f, -45f), new Vector2(0f, 0.5f));
        overlay.progressBar = Quad(root.transform, "Progress", -0.35f, s_RingColor, new Vector2(0f, 10f),
            centre + new Vector2(-(PANEL_WIDTH - 40f) / 2f, -45f), new Vector2(0f, 0.5f));

        var close = Quad(root.transform, "CloseButton", -0.4f, s_CloseColor, new Vector2(CLOSE_WIDTH, CLOSE_HEIGHT), centre + new Vector2(0f, -95f), new Vector2(0.5f, 0.5f));
        close.gameObject.AddComponent<BoxCollider>().SetRect(close.size, close.pivot);
        overlay.closeQuad = close;
        overlay.closeButton = close.gameObject.AddComponent<UiItem>();
        overlay.closeCaption = Text(close.transform, "Caption", Vector2.Zero, 16f, FontStyle.Bold, localize("AdOverlayClose", "Close ad"));
        overlay.closeCaption.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        overlay.closeButton.OnClick += overlay.CloseEarly;
        overlay.Refresh();
        dress?.Invoke(overlay);
        return overlay;
    }

    static QuadRenderer Quad(Transform parent, string name, float z, Color color, Vector2 size, Vector2 at, Vector2 pivot) =>
        StandInOverlayParts.Quad(parent, name, z, color, size, at, pivot);

    static Label Text(Transform parent, string name, Vector2 at, float size, FontStyle style, string text) =>
        StandInOverlayParts.Text(parent, name, new Vector3(at.X, at.Y, -0.5f), size, style, Color.white, TextAlignment.MiddleCenter, text);

    public override void Tick()
    {
        if (mDone == null) return;
        // the video runs in real time, whatever the game's time scale
        mSecondsLeft -= Time.unscaledDeltaTime;
        if (mSecondsLeft <= 0f) { Finish(true); return; }
        Refresh();
    }

    void Refresh()
    {
        countdownLabel.text = Math.Ceiling(mSecondsLeft).ToString("0", CultureInfo.InvariantCulture);
        progressBar.size = new Vector2((PANEL_WIDTH - 40f) * (1f - mSecondsLeft / mTotalSeconds), 10f);
    }

    /// <summary>The player closes the ad before the countdown ran out: no reward.</summary>
    public void CloseEarly() => Finish(false);

    void Finish(bool watched)
    {
        var done = mDone;
        if (done == null) return;
        mDone = null;
        closeButton.OnClick -= CloseEarly;
        Engine.Destroy(gameObject);
        done(watched);
    }
}
