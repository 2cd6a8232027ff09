/*
 * Checks the horizontal placement of the skill buttons, first through HeroSkillManager.SkillX with
 * plain numbers, then on a real bar with the shipped skills and the current screen width.
 */
using Gravelon;

namespace Gravelon.Tests.Skills;

public sealed class SkillBarLayoutTests : SkillsTest
{
    /// <summary>
    /// For 6 buttons of 40 on a width of 360 the gap is (360 - 56 - 240) / 5 = 12.8 and the step
    /// 52.8, so button 5 sits at 29 + 20 + 264 = 313.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 40f, 360f, 49f)]            // 28 + 20 + 1
    [InlineData(5, 6, 40f, 360f, 313f)]           // the right edge 28 (less 1) from the screen's
    [InlineData(1, 3, 50f, 360f, 181f)]           // the middle one of three sits in the middle (plus 1)
    [InlineData(1, 2, 40f, 200f, 153f)]
    [InlineData(0, 1, 40f, 360f, 49f)]            // one button: no gap to share, at the left
    public void Button_i_of_n_sits_at_29_plus_half_a_button_plus_i_steps(int i, int n, float w, float screenWidth, float x) =>
        Assert.Equal(x, HeroSkillManager.SkillX(i, n, w, screenWidth), 3);

    [Fact]
    public void The_bar_lays_out_one_button_per_skill_in_order_on_the_screen_width()
    {
        var bar = Bar();
        int n = DefDataManager.Instance.GetHeroSkillDefs().Count;
        Assert.Equal(n, bar.heroSkills.Count);
        float w = bar.heroSkills[0].skillSprite!.width;
        float screenWidth = Helpers.ScreenExtentsWidth;
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(i, bar.heroSkills[i].heroSkillDefId);
            var p = bar.heroSkills[i].transform.localPosition;
            Assert.Equal(29f + w / 2f + i * (w + (screenWidth - 56f - n * w) / (n - 1)), p.X, 3);
            Assert.Equal(HeroSkillManager.SKILL_Z_POSITION, p.Z);
        }
        // The margins take 56 in all but the row starts at 29, so its right edge lies 27 from the
        // screen's.
        Assert.Equal(screenWidth - 27f, bar.heroSkills[n - 1].transform.localPosition.X + w / 2f, 3);
    }
}
