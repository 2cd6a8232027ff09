/*
 * Supplies a background strip and its scaled size to the list, while HerosScrollingList hangs the
 * separately created skill bar under this row's transform.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The heroes tab's row that carries the skill bar: a strip the bar's buttons sit on.</summary>
public sealed class HeroSkillPanelListItem : BaseListItem
{
    /// <summary>
    /// HerosScrollingList.SKILL_BAR_POSITION puts the bar at y -27 within this strip, so a new
    /// height needs that offset adjusted too.
    /// </summary>
    public const float HEIGHT = 58f;

    public SpriteRenderer? bgSprite;

    public void Initialize() => RefreshUi();

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>
    /// Nothing to redraw here, since HeroSkillManager refreshes the buttons itself.
    /// </summary>
    public override void RefreshUi() { }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(HeroSkillPanelListItem));
        var bg = UiKit.Sliced(root.transform, "Bg", UiKit.SpriteName("skill_bar_bg", "list_row_bg"), new Vector2(LevelUpRowKit.WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        root.AddComponent(new HeroSkillPanelListItem { bgSprite = bg });
        return root;
    }
}
