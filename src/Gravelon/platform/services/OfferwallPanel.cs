using System.Globalization;
using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// The local offerwall's content: a card over a dimmed screen with the token balance, a note that
/// the wall is simulated, one row per offer with its picture, name, reward and a Start button, and
/// Close. Start checks the offer for a moment (a video plays a short countdown), then the tokens
/// are credited and a one-time offer shows Done. Close or the back key dismisses the wall. It lies
/// in front of everything and takes every touch while it shows.
/// </summary>
public sealed class OfferwallPanel : Behaviour
{
    public const string OBJECT_NAME = "OfferwallPanel";

    /// <summary>In front of every popup, dialog and callout (like the stand-in ad and the store sheet).</summary>
    public const float Z = -30f;

    public const float SCREEN_WIDTH = 360f, SCREEN_HEIGHT = 640f;
    public const float CARD_WIDTH = 324f, CARD_HEIGHT = 500f;
    public const float CARD_BOTTOM = 80f;
    public const float ROW_WIDTH = 296f, ROW_HEIGHT = 76f, ROW_GAP = 8f;
    public const float ROWS_TOP = 466f;
    public const float ICON_SIZE = 48f;
    public const float BUTTON_WIDTH = 86f, BUTTON_HEIGHT = 38f;
    public const float CLOSE_WIDTH = 150f, CLOSE_HEIGHT = 44f;
    public const float NAME_WIDTH = 136f;

    /// <summary>Seconds an offer is checked before its tokens come; a video plays this long.</summary>
    public const float CHECK_SECONDS = 1.5f, VIDEO_SECONDS = 3f;

    public static readonly Vector2 CLOSE_CENTRE = new(SCREEN_WIDTH / 2f, CARD_BOTTOM + 34f);

    static readonly Color s_ShadeColor = new(0.01f, 0.02f, 0.05f, 0.7f);
    static readonly Color s_CardColor = Color.FromHex("173B4A");
    static readonly Color s_RowColor = Color.FromHex("24596B");
    static readonly Color s_StartColor = Color.FromHex("2FB38A");
    static readonly Color s_DoneColor = Color.FromHex("6F8790");
    static readonly Color s_CloseColor = Color.FromHex("E0A53A");
    static readonly Color s_IconColor = Color.FromHex("4FC3D9");
    static readonly Color s_NoteColor = Color.FromHex("B9D6DE");
    static readonly Color s_RewardColor = Color.FromHex("FFD65C");

    /// <summary>Looks a text up by key, with the English text for when no table is loaded (set by the game).</summary>
    public static Func<string, string, string> localize = static (_, english) => english;

    /// <summary>Gives a freshly built panel the game's look (set by the game; the plain look stays without it).</summary>
    public static Action<OfferwallPanel>? dress;

    /// <summary>One offer's row and where it stands.</summary>
    public sealed class Row
    {
        public OfferwallOffer offer = null!;
        public QuadRenderer background = null!, icon = null!, buttonQuad = null!;
        public Label nameLabel = null!, rewardLabel = null!, buttonCaption = null!;
        public UiItem button = null!;
        public Action click = null!;
        /// <summary>Seconds left of the check, or below 0 while none runs.</summary>
        public float checkingS = -1f;
    }

    LocalOfferwallService mService = null!;
    Action<OfferwallOffer>? mComplete;
    Action? mDismissed;
    readonly List<Row> mRows = new();

    public IReadOnlyList<Row> rows => mRows;
    public QuadRenderer card = null!, closeQuad = null!;
    public Label titleLabel = null!, noteLabel = null!, balanceLabel = null!, closeCaption = null!;
    public UiItem closeButton = null!;
    public Transform balanceIcon = null!;

    /// <summary>Where the Start button of the row at <paramref name="index"/> lies on the screen.</summary>
    public static Vector2 StartButtonCentre(int index) =>
        new(SCREEN_WIDTH / 2f + ROW_WIDTH / 2f - 8f - BUTTON_WIDTH / 2f, RowCentreY(index));

    static float RowCentreY(int index) => ROWS_TOP - ROW_HEIGHT / 2f - index * (ROW_HEIGHT + ROW_GAP);

    /// <summary>Opens the panel; <paramref name="complete"/> is told each finished offer, <paramref name="dismissed"/> once when it closes.</summary>
    public static OfferwallPanel Open(LocalOfferwallService service, Action<OfferwallOffer> complete, Action dismissed)
    {
        var root = new GameObject(OBJECT_NAME);
        root.transform.localPosition = new Vector3(0f, 0f, Z);
        Engine.DontDestroyOnLoad(root);
        var p = root.AddComponent<OfferwallPanel>();
        p.mService = service;
        p.mComplete = complete;
        p.mDismissed = dismissed;
        var t = root.transform;

        var shade = Quad(t, "Shade", 0f, s_ShadeColor, new Vector2(SCREEN_WIDTH, SCREEN_HEIGHT), Vector2.Zero, Vector2.Zero);
        shade.gameObject.AddComponent<BoxCollider>().SetRect(shade.size, shade.pivot);
        var centre = new Vector2(SCREEN_WIDTH / 2f, CARD_BOTTOM + CARD_HEIGHT / 2f);
        p.card = Quad(t, "Card", -0.1f, s_CardColor, new Vector2(CARD_WIDTH, CARD_HEIGHT), centre, new Vector2(0.5f, 0.5f));
        p.card.gameObject.AddComponent<BoxCollider>().SetRect(p.card.size, p.card.pivot);

        float top = CARD_BOTTOM + CARD_HEIGHT;
        float left = (SCREEN_WIDTH - CARD_WIDTH) / 2f + 16f;
        p.titleLabel = Text(t, "Title", new Vector2(left, top - 30f), 19f, FontStyle.Bold, Color.white, TextAlignment.MiddleLeft, "");
        Fit(p.titleLabel, localize("OfferwallPanelTitle", "Partner offers"), 19f, 190f, 26f);
        var balanceIcon = new GameObject("BalanceIcon", t);
        balanceIcon.transform.localPosition = new Vector3(SCREEN_WIDTH - left - 54f, top - 30f, -0.3f);
        p.balanceIcon = balanceIcon.transform;
        var coin = Quad(balanceIcon.transform, "Token", 0f, s_RewardColor, new Vector2(18f, 18f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        coin.gameObject.name = "TokenQuad";
        p.balanceLabel = Text(t, "Balance", new Vector2(SCREEN_WIDTH - left, top - 30f), 19f, FontStyle.Bold, s_RewardColor, TextAlignment.MiddleRight, "");

        p.noteLabel = Text(t, "Note", new Vector2(SCREEN_WIDTH / 2f, top - 72f), 12f, FontStyle.Regular, s_NoteColor, TextAlignment.MiddleCenter, "");
        p.noteLabel.wordWrap = true;
        p.noteLabel.rectWidth = CARD_WIDTH - 32f;
        Fit(p.noteLabel, localize("OfferwallPanelSimulated", "A simulated offerwall: complete an offer to earn tokens, and the game turns your tokens into diamonds."),
            12f, CARD_WIDTH - 32f, 44f);

        for (int i = 0; i < LocalOfferwallService.OFFERS.Count; i++) p.mRows.Add(p.BuildRow(i, LocalOfferwallService.OFFERS[i]));

        var close = Quad(t, "CloseButton", -0.3f, s_CloseColor, new Vector2(CLOSE_WIDTH, CLOSE_HEIGHT), CLOSE_CENTRE, new Vector2(0.5f, 0.5f));
        close.gameObject.AddComponent<BoxCollider>().SetRect(close.size, close.pivot);
        p.closeQuad = close;
        p.closeButton = close.gameObject.AddComponent<UiItem>();
        p.closeCaption = Text(close.transform, "Caption", Vector2.Zero, 17f, FontStyle.Bold, Color.white, TextAlignment.MiddleCenter, "");
        p.closeCaption.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        Fit(p.closeCaption, localize("OfferwallPanelClose", "Close"), 17f, CLOSE_WIDTH - 16f, CLOSE_HEIGHT - 8f);
        p.closeButton.OnClick += p.Close;

        p.Refresh();
        dress?.Invoke(p);
        return p;
    }

    Row BuildRow(int index, OfferwallOffer offer)
    {
        var t = transform;
        var centre = new Vector2(SCREEN_WIDTH / 2f, RowCentreY(index));
        var row = new Row { offer = offer };
        row.background = Quad(t, "Row" + index, -0.2f, s_RowColor, new Vector2(ROW_WIDTH, ROW_HEIGHT), centre, new Vector2(0.5f, 0.5f));
        var r = row.background.transform;
        float left = -ROW_WIDTH / 2f;
        row.icon = Quad(r, "Icon", -0.1f, s_IconColor, new Vector2(ICON_SIZE, ICON_SIZE), new Vector2(left + 10f + ICON_SIZE / 2f, 0f), new Vector2(0.5f, 0.5f));
        float textLeft = left + 20f + ICON_SIZE;
        row.nameLabel = Text(r, "Name", new Vector2(textLeft + NAME_WIDTH / 2f, 10f), 13f, FontStyle.SemiBold, Color.white, TextAlignment.MiddleLeft, "");
        row.nameLabel.wordWrap = true;
        row.nameLabel.rectWidth = NAME_WIDTH;
        Fit(row.nameLabel, localize("OfferwallOfferName_" + offer.id, offer.englishName), 13f, NAME_WIDTH, 34f);
        row.rewardLabel = Text(r, "Reward", new Vector2(textLeft, -20f), 14f, FontStyle.Bold, s_RewardColor, TextAlignment.MiddleLeft,
            "+" + offer.reward.ToString(CultureInfo.InvariantCulture));

        var buttonAt = new Vector2(ROW_WIDTH / 2f - 8f - BUTTON_WIDTH / 2f, 0f);
        row.buttonQuad = Quad(r, "StartButton", -0.1f, s_StartColor, new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), buttonAt, new Vector2(0.5f, 0.5f));
        row.buttonQuad.gameObject.AddComponent<BoxCollider>().SetRect(row.buttonQuad.size, row.buttonQuad.pivot);
        row.button = row.buttonQuad.gameObject.AddComponent<UiItem>();
        row.buttonCaption = Text(row.buttonQuad.transform, "Caption", Vector2.Zero, 14f, FontStyle.Bold, Color.white, TextAlignment.MiddleCenter, "");
        row.buttonCaption.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        row.click = () => StartOffer(row);
        row.button.OnClick += row.click;
        return row;
    }

    static QuadRenderer Quad(Transform parent, string name, float z, Color color, Vector2 size, Vector2 at, Vector2 pivot) =>
        StandInOverlayParts.Quad(parent, name, z, color, size, at, pivot);

    static Label Text(Transform parent, string name, Vector2 at, float size, FontStyle style, Color color, TextAlignment alignment, string text) =>
        StandInOverlayParts.Text(parent, name, new Vector3(at.X, at.Y, -0.4f), size, style, color, alignment, text);

    /// <summary>Shrinks the font, never below 8, until the text fits the box (long texts in some languages).</summary>
    static void Fit(Label label, string text, float fontSize, float width, float height) =>
        StandInOverlayParts.Fit(label, text, fontSize, width, height);

    /// <summary>Whether the row's offer is being checked (or its video plays).</summary>
    public static bool IsChecking(Row row) => row.checkingS >= 0f;

    /// <summary>The player starts an offer: nothing for one that is done or already under way.</summary>
    public void StartOffer(Row row)
    {
        if (mDismissed == null || IsChecking(row) || mService.IsCompleted(row.offer)) return;
        row.checkingS = row.offer.isVideo ? VIDEO_SECONDS : CHECK_SECONDS;
        Refresh();
    }

    public void StartOffer(int index) => StartOffer(mRows[index]);

    public override void Tick()
    {
        if (mDismissed == null) return;
        if (Input.backKeyDown) { Close(); return; }
        bool changed = false;
        foreach (var row in mRows)
        {
            if (!IsChecking(row)) continue;
            // the offer is checked in real time, whatever the game's time scale
            row.checkingS -= Time.unscaledDeltaTime;
            changed = true;
            if (row.checkingS > 0f) continue;
            row.checkingS = -1f;
            mComplete?.Invoke(row.offer);
        }
        if (changed) Refresh();
    }

    /// <summary>The balance, and each row's button: Start, the check (or the video's seconds), or Done.</summary>
    public void Refresh()
    {
        balanceLabel.text = mService.balance.ToString(CultureInfo.InvariantCulture);
        balanceIcon.localPosition = new Vector3(balanceLabel.transform.localPosition.X - balanceLabel.preferredWidth - 14f,
            balanceIcon.localPosition.Y, balanceIcon.localPosition.Z);
        foreach (var row in mRows)
        {
            string caption;
            bool done = mService.IsCompleted(row.offer);
            if (IsChecking(row))
                caption = row.offer.isVideo
                    ? Math.Ceiling(row.checkingS).ToString("0", CultureInfo.InvariantCulture)
                    : localize("OfferwallOfferChecking", "Checking…");
            else caption = done ? localize("OfferwallOfferDone", "Done") : localize("OfferwallOfferStart", "Start");
            Fit(row.buttonCaption, caption, 14f, BUTTON_WIDTH - 10f, BUTTON_HEIGHT - 8f);
            // the plain look's colour; a dressed panel keeps its quad hidden
            float alpha = row.buttonQuad.alpha;
            row.buttonQuad.color = done ? s_DoneColor : s_StartColor;
            row.buttonQuad.alpha = alpha;
            rowLook?.Invoke(row, done);
        }
    }

    /// <summary>How the game's look shows a row's button as done or open (set by <see cref="dress"/>).</summary>
    public Action<Row, bool>? rowLook;

    /// <summary>The player closes the wall; checks still under way are dropped.</summary>
    public void Close()
    {
        var dismissed = mDismissed;
        if (dismissed == null) return;
        mDismissed = null;
        mComplete = null;
        closeButton.OnClick -= Close;
        foreach (var row in mRows) row.button.OnClick -= row.click;
        Engine.Destroy(gameObject);
        dismissed();
    }
}
