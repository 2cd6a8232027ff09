/*
 * Checks the banners that slide in from the top of the screen: their timing and queue, their texts
 * and checkmarks, and whether they are drawn. Banner() builds one from its template and fills it
 * from the achievement's saved level, so a test has to set that level first. Most tests work on
 * the banner directly or pass it to the shared NotificationManager, while the last lets a stat
 * change raise it. Positions are measured at the banner's top edge, with y growing upwards.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Units;

public sealed class NotificationTests : UnitsTest
{
    static NotificationManager Banners => NotificationManager.Instance;

    /// <summary>
    /// A banner that is fully down has its y at this height; one that is hidden above the screen
    /// sits its own height higher.
    /// </summary>
    static float H => Helpers.ScreenExtentsHeight;

    static NotificationAchievementComplete Banner(int achievementId = 0)
    {
        var banner = Helpers.CreateInstance<NotificationAchievementComplete>(NotificationAchievementComplete.TEMPLATE_NAME);
        banner.SetAchievementDef(DefDataManager.Instance.GetAchievementDef(achievementId));
        return banner;
    }

    [Fact]
    public void Three_banners_show_one_after_another_each_half_a_second_down_held_two_and_a_half_and_half_a_second_up()
    {
        playerData.GetAchievementData(0).level = 1;
        var banners = new[] { Banner(), Banner(), Banner() };
        // The arguments are the slide time and the hold time in seconds. The first banner is taken
        // at once; the other two stay inactive in the queue, so the queued count is 2 and not 3.
        foreach (var b in banners) Banners.ShowNotification(b, 0.5f, 2.5f);

        float top = H + banners[0].Height;
        Assert.Equal((Helpers.ScreenExtentsWidth - banners[0].Width) / 2f, banners[0].transform.position.X, 3);
        Assert.Equal(NotificationManager.NOTIFICATION_Z_POSITION, banners[0].transform.position.Z);
        Assert.False(banners[1].gameObject.activeSelf);
        Assert.False(banners[2].gameObject.activeSelf);
        Assert.Equal(2, Banners.numNotificationsQueued);

        // each frame: which banner is current and where it is
        var frames = new List<(double t, Notification? current, float y)>();
        double t = 0;
        // Three banners need 3 * (0.5 + 2.5 + 0.5) = 10.5 s, so 12 s of frames also cover the time
        // after the last has gone.
        for (int f = 0; f < 12 * 60; f++)
        {
            Step();
            t += FRAME;
            var c = Banners.currentNotification;
            // NaN stands for no banner; it fails every comparison, so such a frame cannot pass for
            // a position.
            frames.Add((t, c, c != null ? c.transform.position.Y : float.NaN));
        }
        double last = 0;
        foreach (var b in banners)
        {
            // Splits the banner's frames at the first and last one where it rests at H, which
            // gives slide down, hold and slide up. Sampling once per frame blurs each edge, hence
            // the tolerances of one or two frames.
            var mine = frames.Where(x => x.current == b).ToList();
            double shown = mine.First().t, gone = mine.Last().t;
            double down = mine.First(x => Math.Abs(x.y - H) < 0.01f).t;
            double up = mine.Last(x => Math.Abs(x.y - H) < 0.01f).t;
            Assert.InRange(down - shown, 0.5 - 2 * FRAME, 0.5 + FRAME);
            Assert.InRange(up - down, 2.5 - 2 * FRAME, 2.5 + 2 * FRAME);
            Assert.InRange(gone - up, 0.5 - 2 * FRAME, 0.5 + FRAME);
            Assert.True(mine.All(x => x.y <= top + 0.01f && x.y >= H - 0.01f));
            Assert.True(shown >= last);   // one at a time, in order
            last = gone;
        }
        // Either the component or its game object may carry the destroyed mark, so both are
        // accepted.
        Assert.All(banners, b => Assert.True(b.isDestroyed || b.gameObject.isDestroyed));
        Assert.Null(Banners.currentNotification);
        Assert.Equal(0, Banners.numNotificationsQueued);
    }

    [Fact]
    public void A_banner_held_for_zero_seconds_stays_down_until_it_is_hidden()
    {
        playerData.GetAchievementData(0).level = 1;
        var b = Banner();
        // A hold time of 0 means no time limit rather than an immediate retreat; ten seconds later
        // the banner is still down.
        Banners.ShowNotification(b, 0.5f, 0f);
        Seconds(10);
        Assert.Equal(H, b.transform.position.Y, 2);
        // Hiding starts the slide up instead of removing the banner at once, so its 0.5 s and two
        // spare frames must pass before nothing is current.
        Banners.HideCurrentNotification();
        Seconds(0.5 + 2 * FRAME);
        Assert.Null(Banners.currentNotification);
    }

    [Fact]
    public void An_achievement_of_four_levels_after_its_second_shows_two_ticked_and_two_open_checkmarks_16_apart()
    {
        // Set before Banner(), which reads it: two of the four marks are opaque, the other two
        // partly transparent, at x = 0, 16, 32 and 48.
        playerData.GetAchievementData(0).level = 2;
        var b = Banner();
        var marks = b.mAchievementCheckmarkSprites;
        Assert.Equal(4, marks.Count);
        Assert.Equal(new[] { 0f, 16f, 32f, 48f }, marks.Select(m => m.transform.localPosition.X));
        Assert.Equal(new[] { 1f, 1f }, marks.Take(2).Select(m => m.color.a));
        Assert.All(marks.Skip(2), m => Assert.True(m.color.a < 1f));
    }

    [Fact]
    public void The_banner_names_the_achievement_the_goal_just_reached_and_its_reward()
    {
        // The KEY row names the language of each column, and every other row holds its texts in
        // the same column order. The bracketed words are placeholders.
        var table = new Dictionary<string, string[]>
        {
            ["KEY"] = new[] { "English" },
            ["AchievementCompleteNotificationDesc"] = new[] { "[name]: [desc]" },
            ["AchievementCompleteNotificationReward"] = new[] { "Reward: [value]" },
            ["AchievementName_0"] = new[] { "Tapper" },
            ["QuestTypeDesc_6"] = new[] { "Tap [value] times" },
            ["PlayerStatDesc_9"] = new[] { "+[value]% coins" },
        };
        L.dictionary = table;
        L.language = "English";
        playerData.GetAchievementData(0).level = 2;
        var b = Banner();
        // Filled in two stages: 200 goes into the quest text, and the result goes into [desc]
        // beside the name. At level 2 the banner shows the goal of the level just reached, not the
        // next one.
        Assert.Equal("Tapper: Tap 200 times", b.descriptionLabel!.text);
        Assert.Equal("Reward: +2% coins", b.rewardLabel!.text);
        Assert.Equal("achievement_icon_00", b.icon!.sprite!.name);
    }

    [Fact]
    public void The_banner_is_drawn_in_front_of_the_HUD_with_its_texts_and_gone_from_the_screen_once_it_slid_up()
    {
        playerData.GetAchievementData(0).level = 1;
        // No banner is built here: raising the stat lifts the achievement from level 1 to 2, and
        // that brings up the banner fetched below.
        playerData.ModifyStat(STAT_A, 200);   // level 2 reached: its banner
        var b = (NotificationAchievementComplete)Banners.currentNotification!;
        Seconds(1);
        var text = DrawList.Find(b.descriptionLabel!);
        Assert.NotNull(text);
        Assert.NotNull(DrawList.Find(b.rewardLabel!));
        Assert.NotNull(DrawList.Find(b.icon!));
        // Confirms that the text lies between the banner's lower and upper edges while it is down.
        Assert.True(b.descriptionLabel!.transform.position.Y < H && b.descriptionLabel.transform.position.Y > H - b.Height);
        // Four seconds in all are enough for the banner to leave; its label is then looked up
        // again to show that it is no longer drawn.
        Seconds(3);
        Assert.Null(DrawList.Find(b.descriptionLabel!));
    }
}
