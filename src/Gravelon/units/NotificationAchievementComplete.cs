/*
 * Builds and fills the banner shown when an achievement level is reached. Show creates an
 * instance, SetAchievementDef fills its icon, texts and checkmarks from the achievement's current
 * level, and NotificationManager then places, slides and finally destroys it. Template assembles
 * the objects and hands their references to the component, so SetAchievementDef relies on those
 * fields being set. The level must already have been raised when Show is called, because the texts
 * describe the level below the current one.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The banner of a completed achievement level: the achievement's icon, its name with the goal of
/// the level just completed, the reward, and one checkmark per level (done ones ticked).
/// </summary>
public sealed class NotificationAchievementComplete : Notification
{
    public const string TEMPLATE_NAME = "NotificationAchievementComplete";
    public const string SOUND_NAME = "notifier_achievement_complete";
    public const float WIDTH = 340f;
    public const float HEIGHT = 78f;
    /// <summary>
    /// Distance between the left edges of neighbouring checkmarks; at 14 wide each, they stand 2
    /// apart.
    /// </summary>
    public const float CHECKMARK_SPACING = 16f;
    public const string CHECKMARK_COMPLETE = "achievement_complete";
    public const string CHECKMARK_NOT_COMPLETE = "achievement_not_complete";

    public SpriteRenderer? icon;
    public Label? descriptionLabel;
    public Label? rewardLabel;
    public Transform? achievementCheckmarksParent;
    public Func<GameObject>? achievementCheckmarkTemplate;

    internal readonly List<SpriteRenderer> mAchievementCheckmarkSprites = new();

    /// <summary>Creates the banner of the achievement's level just reached and queues it (0.5 s slides, held 2.5 s).</summary>
    public static void Show(DefAchievement achievementDef)
    {
        var banner = Helpers.CreateInstance<NotificationAchievementComplete>(TEMPLATE_NAME);
        // Filled before it is handed over, because ShowNotification may start the slide at once.
        banner.SetAchievementDef(achievementDef);
        NotificationManager.Instance.ShowNotification(banner, 0.5f, 2.5f);
    }

    public void SetAchievementDef(DefAchievement achievementDef)
    {
        // Counts completed levels, while descriptions and rewards are indexed from 0. On reaching
        // level 2 the texts use index 1 and marks 0 and 1 are ticked; the level must be at least
        // 1.
        int level = achievementDef.achievementData.level;
        icon!.SetSprite(UiKit.atlas, UiKit.SpriteName(achievementDef.iconName, "white"));

        descriptionLabel!.text = L.Get("AchievementCompleteNotificationDesc")
            .Replace("[name]", achievementDef.name)
            .Replace("[desc]", achievementDef.GetDescription(level - 1));

        string reward = achievementDef.GetRewardValue(level - 1).ToString(CultureInfo.InvariantCulture);
        // Two texts each hold a [value]: the inner Replace puts the number into the stat's
        // description, and the outer one puts that whole phrase into the reward line.
        rewardLabel!.text = L.Get("AchievementCompleteNotificationReward")
            .Replace("[value]", L.Get("PlayerStatDesc_" + achievementDef.playerStatTypeDefId.ToString(CultureInfo.InvariantCulture)).Replace("[value]", reward));

        // Marks from an earlier call are removed first, so filling the same banner again does not
        // pile up a second row.
        foreach (var old in mAchievementCheckmarkSprites) Engine.Destroy(old.gameObject);
        mAchievementCheckmarkSprites.Clear();
        for (int i = 0; i < achievementDef.maxLevel; i++)
        {
            var mark = Helpers.CreateInstance<SpriteRenderer>(achievementCheckmarkTemplate!, achievementCheckmarksParent!, false);
            // Marks run rightwards from their parent: with 5 levels they sit at 0, 16, 32, 48 and
            // 64.
            mark.transform.localPosition = new Vector3(i * CHECKMARK_SPACING, 0f, 0f);
            bool done = i < level;
            mark.SetSprite(UiKit.atlas, done ? UiKit.SpriteName(CHECKMARK_COMPLETE, "checkmark") : UiKit.SpriteName(CHECKMARK_NOT_COMPLETE, "checkmark"));
            // the stand-in art has one checkmark: an open level shows it faded
            if (!done && !UiKit.atlas.HasSprite(CHECKMARK_NOT_COMPLETE)) mark.color = new Color(0.35f, 0.3f, 0.25f, 0.45f);
            mAchievementCheckmarkSprites.Add(mark);
        }
    }

    public override void OnStarted() => SoundEffect.Play(SOUND_NAME, 1f);

    internal static GameObject Template()
    {
        var root = new GameObject(TEMPLATE_NAME);
        UiKit.Sliced(root.transform, "Frame", "popup_frame", new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        var layout = root.AddComponent<UiLayout>();
        // The size is set before the banner component is added, because Notification.OnCreated
        // takes Width and Height from these bounds and NotificationManager uses them to centre and
        // slide the banner.
        UiKit.SetLayoutSize(layout, WIDTH, HEIGHT);

        var iconObj = new GameObject("Icon", root.transform);
        iconObj.transform.localPosition = new Vector3(38f, -HEIGHT / 2f, -0.1f);
        var icon = UiKit.Sprite(iconObj, "white");

        // The text width is 340 - 72 - 12 = 256, so the labels are centred at 72 + 128 = 200 and
        // run from 72 to 328, 12 short of the right edge.
        const float textX = 72f, textW = WIDTH - textX - 12f;
        // a label's rectangle is centred on its object: the text column starts at textX
        var desc = UiKit.Text(root.transform, "Description", new Vector3(textX + textW / 2f, -20f, -0.1f), "", FontStyle.SemiBold, 13f, UiKit.TEXT_DARK,
            TextAlignment.MiddleLeft, textW);
        var reward = UiKit.Text(root.transform, "Reward", new Vector3(textX + textW / 2f, -44f, -0.1f), "", FontStyle.Bold, 13f, UiKit.TEXT_TITLE,
            TextAlignment.MiddleLeft, textW);
        var marks = new GameObject("Checkmarks", root.transform);
        marks.transform.localPosition = new Vector3(textX + 6f, -64f, -0.1f);

        root.AddComponent(new NotificationAchievementComplete
        {
            layout = layout, icon = icon, descriptionLabel = desc, rewardLabel = reward,
            achievementCheckmarksParent = marks.transform, achievementCheckmarkTemplate = CheckmarkTemplate,
        });
        return root;
    }

    /// <summary>
    /// Handed over as a function, not as a finished object, so the banner itself holds no spare
    /// checkmark.
    /// </summary>
    static GameObject CheckmarkTemplate()
    {
        var obj = new GameObject("Checkmark");
        var s = UiKit.Sprite(obj, "checkmark");
        s.dimensions = new Vector2(14f, 14f);
        return obj;
    }
}
