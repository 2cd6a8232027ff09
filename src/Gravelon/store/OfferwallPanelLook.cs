/*
 * Installs two hooks on OfferwallPanel, one for its texts and one for its art; OfferwallManager
 * calls Install when it is created. When the panel runs the dress hook, Dress lays game sprites
 * over the plain quads and turns those quads transparent. It also leaves the panel a callback that
 * switches each row's button between its open and done sprites. The sprite checks come before the
 * first change, so a panel is not left half dressed for want of a shared sprite.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Gives the local offerwall's panel the game's texts and art once the UI sprite collection is
/// loaded: the card, the rows with the offers' pictures, their buttons (open or done), the token
/// beside the balance and each reward, and the close button. Without the collection the panel
/// keeps its plain look.
/// </summary>
public static class OfferwallPanelLook
{
    public const string CARD_SPRITE = "offerwall_panel";
    public const string ROW_SPRITE = "offerwall_row_bg";
    public const string START_SPRITE = "offerwall_button_start";
    public const string DONE_SPRITE = "offerwall_button_done";
    public const string CLOSE_SPRITE = "offerwall_button_close";
    public const string TOKEN_SPRITE = "offerwall_token";
    public const string OFFER_SPRITE_PREFIX = "offerwall_offer_";

    static readonly Vector2 CENTRE = new(0.5f, 0.5f);

    public static void Install()
    {
        // A key with no entry in the game's texts falls back to the English the panel passes in.
        OfferwallPanel.localize = static (key, english) => L.Exists(key) ? L.Get(key) : english;
        OfferwallPanel.dress = Dress;
    }

    static void Dress(OfferwallPanel panel)
    {
        if (!SpriteCollectionManager.exists || !SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui)) return;
        var atlas = UiKit.atlas;
        // The offers' own pictures are not in this list: they are looked up row by row, so a
        // missing one costs only that row's picture.
        foreach (var name in new[] { CARD_SPRITE, ROW_SPRITE, START_SPRITE, DONE_SPRITE, CLOSE_SPRITE, TOKEN_SPRITE })
            if (!atlas.HasSprite(name)) return;

        UiKit.Sliced(panel.card.transform, "Sprite", CARD_SPRITE, panel.card.size, CENTRE, new Vector3(0f, 0f, -0.01f));
        // The quad is made transparent rather than deactivated, because the new sprite is its
        // child.
        panel.card.alpha = 0f;
        panel.titleLabel.color = Color.FromHex("FFD65C");
        Token(panel.balanceIcon, 1f);
        panel.balanceIcon.Find("TokenQuad")!.gameObject.GetComponent<QuadRenderer>()!.alpha = 0f;

        var looks = new Dictionary<OfferwallPanel.Row, (GameObject open, GameObject done)>();
        foreach (var row in panel.rows)
        {
            UiKit.Sliced(row.background.transform, "Sprite", ROW_SPRITE, row.background.size, CENTRE, new Vector3(0f, 0f, -0.01f));
            row.background.alpha = 0f;
            // An offer without a picture keeps its plain icon.
            if (atlas.HasSprite(OFFER_SPRITE_PREFIX + row.offer.id))
            {
                var picture = UiKit.Sprite(new GameObject("Picture", row.icon.transform), OFFER_SPRITE_PREFIX + row.offer.id);
                picture.transform.localPosition = new Vector3(0f, 0f, -0.02f);
                row.icon.alpha = 0f;
            }
            // the token just right of the reward's number
            var token = new GameObject("Token", row.rewardLabel.transform.parent);
            var at = row.rewardLabel.transform.localPosition;
            // The number's width is measured here, once: a label at x 200 whose text is 30 wide
            // puts the token at 241. Text set later does not move it.
            token.transform.localPosition = new Vector3(at.X + row.rewardLabel.preferredWidth + 11f, at.Y, at.Z);
            Token(token.transform, 0.8f);

            // Both looks are created active in the same place; rowLook must run for the row before
            // just one shows.
            var open = UiKit.Sliced(row.buttonQuad.transform, "Open", START_SPRITE, row.buttonQuad.size, CENTRE, new Vector3(0f, 0f, -0.02f)).gameObject;
            var done = UiKit.Sliced(row.buttonQuad.transform, "Done", DONE_SPRITE, row.buttonQuad.size, CENTRE, new Vector3(0f, 0f, -0.02f)).gameObject;
            row.buttonQuad.alpha = 0f;
            looks[row] = (open, done);
        }
        panel.rowLook = (row, isDone) =>
        {
            // A row that was not there during dressing has no entry and is left alone.
            if (!looks.TryGetValue(row, out var look)) return;
            look.open.SetActive(!isDone);
            look.done.SetActive(isDone);
        };

        UiKit.Sliced(panel.closeQuad.transform, "Sprite", CLOSE_SPRITE, panel.closeQuad.size, CENTRE, new Vector3(0f, 0f, -0.02f));
        panel.closeQuad.alpha = 0f;
        // Comes last, so that the refresh finds rowLook set and the sprites in place.
        panel.Refresh();
    }

    static void Token(Transform parent, float scale)
    {
        var token = UiKit.Sprite(new GameObject("TokenSprite", parent), TOKEN_SPRITE);
        token.transform.localPosition = new Vector3(0f, 0f, -0.01f);
        token.transform.SetScaleUniform(scale);
    }
}
