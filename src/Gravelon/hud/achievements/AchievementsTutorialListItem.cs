/*
 * Presents a fixed hint with a button whose result depends on whether the player is signed in to
 * the game services. Template builds the row and puts one copy of the icon in each look of the
 * button; Initialize then fills in the sprites and the translated texts. The click handler is
 * attached only between OnActivated and OnDeactivated, and it checks the sign-in state at the
 * moment of the tap, so the row keeps no state that could go stale.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The hint row above the achievements: what achievements give, and the button to the game
/// services' own achievements screen (a message when the player is not signed in).
/// </summary>
public sealed class AchievementsTutorialListItem : BaseListItem
{
    public const float WIDTH = LevelUpRowKit.WIDTH, HEIGHT = 78f;
    public const string ICON = "tutorial_icon_achievements_google_play", BUTTON_ICON = "settings_icon_achievements_google_play";
    const float TEXT_LEFT = 68f, BUTTON_SIZE = 54f;
    /// <summary>
    /// The 18 is the button's 10 margin at the right edge plus a gap of 8: text ends at WIDTH - 72
    /// and the button begins at WIDTH - 64.
    /// </summary>
    const float TEXT_WIDTH = WIDTH - TEXT_LEFT - BUTTON_SIZE - 18f;

    public SpriteRenderer? bgSprite;
    public UpDownDisabledButton? achievementsButton;
    public SpriteRenderer? achievementTutorialIconSprite;
    public SpriteRenderer? achievementTutorialButtonIconSprite;
    public Label? titleLabel;
    public Label? descLabel;

    public void Initialize()
    {
        achievementTutorialIconSprite!.SetSprite(UiKit.atlas, ICON);
        achievementTutorialButtonIconSprite!.SetSprite(UiKit.atlas, BUTTON_ICON);
        // Each look of the button carries its own icon, so setting only the main one would make
        // the picture change when the button is pressed or disabled.
        foreach (var twin in buttonIconTwins) twin.SetSprite(UiKit.atlas, BUTTON_ICON);
        if (titleLabel != null && descLabel != null)
            ListTutorialListItem.StackTitleAndDescription(titleLabel, L.Get("AchievementsTutorialTitle"), 17f, descLabel, L.Get("AchievementsTutorialDesc"), 13f,
                TEXT_WIDTH, HEIGHT);
    }

    /// <summary>
    /// Must stay paired with OnDeactivated: a subscription left behind would make one tap run the
    /// handler twice after the row is activated again.
    /// </summary>
    public override void OnActivated()
    {
        if (achievementsButton?.uiItem != null) achievementsButton.uiItem.OnClick += HandleAchievementsButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (achievementsButton?.uiItem != null) achievementsButton.uiItem.OnClick -= HandleAchievementsButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>
    /// Empty because the row shows nothing that changes while it lives; its texts and icons are set
    /// once in Initialize.
    /// </summary>
    public override void RefreshUi() { }

    /// <summary>Signed in: the game services' achievements screen; otherwise a message saying to sign in.</summary>
    public void HandleAchievementsButtonClicked()
    {
        var services = GameCenterManagerBase.manager;
        if (services.gameCenterActive)
        {
            services.ShowAchievements();
            return;
        }
        // With a dialog already open the tap is dropped, so the sign-in message neither stacks on
        // it nor queues behind it. The signed-in path above does not depend on this check.
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        var data = new DialogDataMessageOneButton(L.Get("NotSignedInGoogleGamesAchievements"), UiTransitionType.Grow, null);
        ModalDialogManager.Instance.ShowDialog<DialogMessageOneButton>("Achievements button pressed while not signed in", data, true, 0.7f, 0f);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(AchievementsTutorialListItem));
        var t = root.transform;
        var bg = UiKit.Sliced(t, "Bg", "list_row_bg_tutorial", new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        var iconObj = new GameObject("Icon", t);
        iconObj.transform.localPosition = new Vector3(36f, -HEIGHT / 2f, -0.1f);
        var icon = UiKit.Sprite(iconObj, "white");
        float cx = TEXT_LEFT + TEXT_WIDTH / 2f;
        var title = UiKit.Text(t, "Title", new Vector3(cx, -18f, -0.1f), "", FontStyle.Bold, 17f, UiKit.TEXT_TITLE, TextAlignment.MiddleLeft);
        title.rectWidth = TEXT_WIDTH;
        var desc = UiKit.Text(t, "Description", new Vector3(cx, -48f, -0.1f), "", FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft, TEXT_WIDTH);
        var button = UiKit.Button(t, "AchievementsButton", "green", new Vector2(BUTTON_SIZE, BUTTON_SIZE),
            new Vector3(WIDTH - 10f - BUTTON_SIZE / 2f, -HEIGHT / 2f, -0.1f), "");
        // Created before the loop below, which fills in the button's icons on it, and attached to
        // the root only once they are all there.
        var view = new AchievementsTutorialListItem
        {
            bgSprite = bg, achievementsButton = button, achievementTutorialIconSprite = icon, titleLabel = title, descLabel = desc,
        };
        // The second number moves the icon along with the button's face: from a base height of 1
        // it sits at 1 when up, -2 when pressed and 0 when disabled.
        foreach (var (state, sink) in new[] { (button.upStateGO!, 0f), (button.downStateGO!, -3f), (button.disabledStateGO!, -1f) })
        {
            var sprite = PopupKit.Icon(state.transform, "Icon", "white", new Vector3(0f, 1f + sink, -0.1f), 0.8f).GetComponent<SpriteRenderer>()!;
            // The first pass finds the field null and makes the up look's icon the main one; the
            // other two become twins. The order of the array above therefore decides which icon is
            // the main one.
            if (view.achievementTutorialButtonIconSprite == null) view.achievementTutorialButtonIconSprite = sprite;
            else view.buttonIconTwins.Add(sprite);
        }
        root.AddComponent(view);
        return root;
    }

    /// <summary>The button's icon in its pressed and disabled looks, kept equal to <see cref="achievementTutorialButtonIconSprite"/>.</summary>
    internal readonly List<SpriteRenderer> buttonIconTwins = new();
}
