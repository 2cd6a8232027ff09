/*
 * Shows how far the player has come in one achievement, as a row that redraws no more than it
 * must. Template builds the row's objects and hands them to the component; Initialize then binds
 * one definition with its data, creates the checkmarks and makes the first RefreshUi call, so it
 * has to run before anything else refreshes the row. Later RefreshUi calls read the statistic and
 * the level afresh and compare them with mPrevValue and mPrevLevel to decide what to redraw. The
 * row only reads this progress and never changes it.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One achievement in the achievements tab: its medal, the goal of its current level, the bonus it
/// gives, a bar with the value reached against the value required, and one checkmark per level.
/// The texts are made again only when the level changes; the bar and its numbers only when the
/// statistic grew by a whole step.
/// </summary>
public sealed class AchievementListItem : BaseListItem
{
    public const float WIDTH = LevelUpRowKit.WIDTH, HEIGHT = HudLayout.MAX_ROW_HEIGHT;
    public const float CHECKMARK_SPACING = 16f;
    public const string CHECKMARK_COMPLETE = "achievement_complete", CHECKMARK_NOT_COMPLETE = "achievement_not_complete";
    /// <summary>
    /// Text starts at x 76, right of the icon, and ends 10 short of the row's right edge, so
    /// TEXT_WIDTH is WIDTH - 86. The progress bar shares this column.
    /// </summary>
    const float TEXT_LEFT = 76f, TEXT_WIDTH = WIDTH - TEXT_LEFT - 10f;
    const float BAR_HEIGHT = 17f;

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public Label? descLabel;
    public Label? progressLabelDebug;
    public Label? rewardValueLabel;
    public Label? progressValueLabel;
    public GameObject? achievementCheckmarksParent;
    public Func<GameObject>? achievementCheckmarkTemplate;
    public ProgressBarSimple? progressProgressBarSimple;

    DefAchievement? mAchievementDef;
    DataAchievement? mAchievementData;
    /// <summary>
    /// The mark at index i stands for reaching level i + 1: at level 2, marks 0 and 1 are lit.
    /// </summary>
    readonly List<SpriteRenderer> mAchievementCheckmarkSprites = new();
    /// <summary>
    /// The level the texts were last made for. -1 differs from a starting level of 0, so the first
    /// RefreshUi gets past both early returns and fills in the whole row.
    /// </summary>
    int mPrevLevel = -1;
    /// <summary>
    /// The statistic at the last redraw of the bar, not at the last read, so small gains add up
    /// until they are worth drawing.
    /// </summary>
    double mPrevValue;

    public DefAchievement achievementDef => mAchievementDef!;

    public IReadOnlyList<SpriteRenderer> checkmarks => mAchievementCheckmarkSprites;

    /// <summary>
    /// Call once per row: the marks are appended without clearing the list, so a second call would
    /// lay another set over the first.
    /// </summary>
    public void Initialize(DefAchievement achievementDef)
    {
        mAchievementDef = achievementDef;
        mAchievementData = achievementDef.achievementData;
        iconSprite!.SetSprite(UiKit.atlas, achievementDef.iconName);
        for (int i = 0; i < achievementDef.maxLevel; i++)
        {
            var mark = Helpers.CreateInstance<SpriteRenderer>(achievementCheckmarkTemplate!, achievementCheckmarksParent!.transform, false);
            mark.transform.localPosition = new Vector3(CHECKMARK_SPACING * i, 0f, 0f);
            mark.SetSprite(UiKit.atlas, i < mAchievementData.level ? CHECKMARK_COMPLETE : CHECKMARK_NOT_COMPLETE);
            mAchievementCheckmarkSprites.Add(mark);
        }
        progressLabelDebug?.gameObject.SetActive(false);
        progressProgressBarSimple!.SetAmount(1f);
        RefreshUi();
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi()
    {
        var def = mAchievementDef!;
        var data = mAchievementData!;
        // Two kinds of statistic are in play: gameStatTypeDefId is the one measured against the
        // goal, while playerStatTypeDefId, used below, picks the text of the bonus.
        double v = PlayerDataManager.Instance.ReadStat(def.gameStatTypeDefId);
        int level = data.level;
        // Drawn at 10, a value of 10.5 is skipped and 11 redraws. A value that fell is skipped
        // too, as the difference is negative. A changed level gets through whatever the value.
        if (v - mPrevValue < 0.9 && mPrevLevel == level) return;

        mPrevValue = v;
        // Requirements are indexed from 0, so at the maximum there is no next goal and the last
        // one stays: with a maxLevel of 5, index 4.
        int shownLevel = data.atMaxLevel ? def.maxLevel - 1 : level;
        double r = def.GetRequiredValue(shownLevel);
        progressProgressBarSimple!.SetAmount((float)(v / r));
        LevelUpRowKit.SetFitted(progressValueLabel!, v.SpecialFormat() + "/" + r.SpecialFormat(), 12f, TEXT_WIDTH - 8f);
        if (mPrevLevel == level) return;

        string stat = "PlayerStatDesc_" + def.playerStatTypeDefId.ToString(CultureInfo.InvariantCulture);
        string desc, reward;
        // No bonus has been earned at level 0, so the line names just the first level's reward.
        if (level == 0)
        {
            desc = def.description;
            reward = L.Get("AchievementRewardLevel0").Replace("[reward]", L.Get(stat).Replace("[value]", Number(def.GetRewardValue(0))));
        }
        else if (!data.atMaxLevel)
        {
            desc = def.description;
            // The bonus text has its own [value] filled before it is inserted, so the last Replace
            // meets only the one in the outer text. With a total of 30 so far and 10 for the next
            // level, the bonus says 30 and the reward 10.
            reward = L.Get("AchievementReward")
                .Replace("[bonus]", L.Get(stat).Replace("[value]", Number(def.GetTotalRewardValueAtLevel(level))))
                .Replace("[value]", Number(def.GetRewardValue(level)));
        }
        else
        {
            // No further reward is left to announce, so the line gives the total alone, and the
            // description is requested for the last valid level index.
            desc = def.GetDescription(def.maxLevel - 1);
            reward = L.Get("AchievementRewardMaxLevel").Replace("[bonus]", L.Get(stat).Replace("[value]", Number(def.GetTotalRewardValueAtLevel(level))));
        }
        LevelUpRowKit.SetFitted(descLabel!, desc, 15f, TEXT_WIDTH);
        LevelUpRowKit.SetFitted(rewardValueLabel!, reward, 12.5f, TEXT_WIDTH);

        // Going from level 1 to 3 lights marks 1 and 2. Max turns the initial -1 into index 0, and
        // the Count check keeps the loop inside the marks that exist.
        for (int i = Math.Max(mPrevLevel, 0); i < level && i < mAchievementCheckmarkSprites.Count; i++)
            mAchievementCheckmarkSprites[i].SetSprite(UiKit.atlas, CHECKMARK_COMPLETE);
        // Stored last, because the comparisons and the loop above need the old level.
        mPrevLevel = level;
    }

    static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(AchievementListItem));
        var t = root.transform;
        var bg = UiKit.Sliced(t, "Bg", "list_row_bg", new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);

        var iconFrame = new GameObject("IconFrame", t);
        iconFrame.transform.localPosition = new Vector3(LevelUpRowKit.ICON_CENTRE_X, -HEIGHT / 2f, -0.1f);
        UiKit.Sliced(iconFrame.transform, "Frame", "icon_frame", new Vector2(60f, 60f), new Vector2(0.5f, 0.5f), Vector3.Zero);
        var iconObj = new GameObject("Icon", iconFrame.transform);
        iconObj.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        iconObj.transform.SetScaleUniform(1.5f);
        var icon = UiKit.Sprite(iconObj, "white");

        // Labels are placed by the centre of their rectangle: half a width past TEXT_LEFT puts
        // their left edge, where the text begins, exactly on it.
        float cx = TEXT_LEFT + TEXT_WIDTH / 2f;
        var desc = UiKit.Text(t, "Description", new Vector3(cx, -14f, -0.1f), "", FontStyle.Bold, 15f, UiKit.TEXT_TITLE, TextAlignment.MiddleLeft);
        desc.rectWidth = TEXT_WIDTH;
        var reward = UiKit.Text(t, "Reward", new Vector3(cx, -30f, -0.1f), "", FontStyle.Regular, 12.5f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft);
        reward.rectWidth = TEXT_WIDTH;

        // the bar with the value reached over it
        var barObj = ProgressBars.Simple(TEXT_WIDTH, BAR_HEIGHT);
        barObj.transform.SetParent(t, false);
        // Unlike the labels, the bar is placed by its left edge, hence TEXT_LEFT and not cx.
        barObj.transform.localPosition = new Vector3(TEXT_LEFT, -47f, -0.1f);
        var bar = barObj.GetComponent<ProgressBarSimple>()!;
        var progress = UiKit.ShadowedText(t, "Progress", new Vector3(cx, -46.5f, -0.2f), "", FontStyle.Bold, 12f, UiKit.TEXT_LIGHT);
        var debug = UiKit.Text(t, "ProgressDebug", new Vector3(cx, -59f, -0.2f), "", FontStyle.Regular, 9f, UiKit.TEXT_DARK);

        var marks = new GameObject("Checkmarks", t);
        // Half a spacing in, so the first mark's 16-wide cell begins at TEXT_LEFT: centres fall at
        // 84, 100, 116 and so on.
        marks.transform.localPosition = new Vector3(TEXT_LEFT + CHECKMARK_SPACING / 2f, -70f, -0.1f);
        static GameObject Checkmark()
        {
            var obj = new GameObject("Checkmark");
            UiKit.Sprite(obj, CHECKMARK_NOT_COMPLETE);
            return obj;
        }
        root.AddComponent(new AchievementListItem
        {
            bgSprite = bg, iconSprite = icon, descLabel = desc, progressLabelDebug = debug, rewardValueLabel = reward, progressValueLabel = progress,
            achievementCheckmarksParent = marks, achievementCheckmarkTemplate = Checkmark, progressProgressBarSimple = bar,
        });
        return root;
    }
}
