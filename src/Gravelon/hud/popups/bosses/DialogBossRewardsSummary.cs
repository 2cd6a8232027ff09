/*
 * Builds and shows a read-only list made from the boss definitions and how often each boss was
 * beaten. Template makes the object tree with empty texts and hands its parts to the view; SetData
 * then fills them, so a text set in the template would not last. The button's handler is attached
 * on activation and removed on deactivation, and the back key ends in the same handler.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The lasting bonus of every boss, one numbered line each; the bonus of a boss not beaten yet is a
/// row of question marks. OK (or the back key) closes it.
/// </summary>
public sealed class DialogBossRewardsSummary : DialogBase
{
    public const float WIDTH = 300f, HEIGHT = 330f;
    public const float LIST_TOP = 64f, LIST_WIDTH = 264f, LIST_HEIGHT = 200f, OKAY_Y = -290f;
    public const string UNKNOWN = "????????????????????????????????????????";

    public UpDownDisabledButton? okayButton;
    public Label? rewardsListLabel;
    internal Label? headingLabel;

    public override void SetData(IGuiData dialogData)
    {
        base.SetData(dialogData);
        UiKit.FitWrapped(headingLabel!, L.Get("BossRewardsSummaryTitle"), 22f, WIDTH - 40f, 30f);
        // The text is built once per SetData, so a boss beaten later shows its bonus only when the
        // data is set again.
        UiKit.FitWrapped(rewardsListLabel!, RewardsListText(), 14f, LIST_WIDTH, LIST_HEIGHT);
        foreach (var label in okayButton!.GetComponent<ButtonCaption>()!.labels) LevelUpRowKit.SetFitted(label, L.Get("ButtonOk"), 20f, 120f);
    }

    /// <summary>"1. +10% damage" for a boss beaten at least once, else its number and the question marks; no line break after the last.</summary>
    public static string RewardsListText()
    {
        var text = new StringBuilder();
        var defs = DefDataManager.Instance.GetBossDefs();
        for (int i = 0; i < defs.Count; i++)
        {
            // The break goes before each line but the first, so three bosses give two breaks and
            // an empty list gives an empty string.
            if (i > 0) text.Append('\n');
            var def = defs[i];
            string reward = def.bossData.numTimesCompleted > 0 ? def.statRewardDescription : UNKNOWN;
            // The number is the place in the definition list plus one, not the boss's defId: index
            // 0 prints as "1.".
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}. {1}", i + 1, reward));
        }
        return text.ToString();
    }

    public override void OnActivated()
    {
        if (okayButton?.uiItem != null) okayButton.uiItem.OnClick += HandleOkayClicked;
    }

    public override void OnDeactivated()
    {
        if (okayButton?.uiItem != null) okayButton.uiItem.OnClick -= HandleOkayClicked;
    }

    protected override void OnBackKey() => HandleOkayClicked();

    public void HandleOkayClicked() => Press(null, "button_click");

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogBossRewardsSummary));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "dialog_frame", WIDTH, HEIGHT);
        var heading = UiKit.TitleText(t, "Heading", new Vector3(WIDTH / 2f, -34f, -0.1f), 22f);
        // The label sits at the middle of the list's band: -(64 + 200 / 2) = -164, halfway between
        // -64 and -264. Changing LIST_TOP or LIST_HEIGHT moves it along.
        var list = UiKit.Text(t, "RewardsList", new Vector3(WIDTH / 2f, -(LIST_TOP + LIST_HEIGHT / 2f), -0.1f), "", FontStyle.Regular, 14f, UiKit.TEXT_DARK,
            TextAlignment.MiddleLeft, LIST_WIDTH);
        var okay = UiKit.Button(t, "OkayButton", "green", new Vector2(140f, 50f), new Vector3(WIDTH / 2f, OKAY_Y, -0.1f), "", 20f);
        root.AddComponent(new DialogBossRewardsSummary { dialogLayout = layout, headingLabel = heading, rewardsListLabel = list, okayButton = okay });
        return root;
    }
}
