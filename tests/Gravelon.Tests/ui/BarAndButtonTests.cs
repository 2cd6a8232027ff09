/*
 * Drives progress bars, buttons and the highlight sprite through simulated frames and checks what
 * they would show. Bars are made from named templates and buttons by UiKit; a test then sets a
 * value or a pointer state and lets time pass with Step or Seconds before it looks. Tweens,
 * touches and rotation need those frames, while a jump of the fill, a label text or the disabled
 * look can be checked right after the assignment.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

public sealed class BarAndButtonTests : UiTest
{
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void The_simple_bar_shows_its_amount_within_empty_and_full(float amount, float shown)
    {
        var bar = Helpers.CreateInstance<ProgressBarSimple>(nameof(ProgressBarSimple));
        bar.SetAmount(amount);
        Assert.Equal(new Vector2(shown, 1f), bar.fillSprite!.clipTopRight);
    }

    static ProgressBarHorizontal Bar(string template = nameof(ProgressBarHorizontal)) => Helpers.CreateInstance<ProgressBarHorizontal>(template);

    /// <summary>
    /// A change of 0.005 is shown at once, one of 0.02 is tweened, so the limit lies between the
    /// two.
    /// </summary>
    [Fact]
    public void A_small_change_jumps_and_a_larger_one_is_tweened()
    {
        var bar = Bar();
        bar.useTweens = true;
        bar.Reset(0.5f, false);
        bar.progressValue = 0.505f;
        Assert.Equal(0.505f, bar.shownFill, 5);

        bar.progressValue = 0.525f;
        Step();
        Seconds(0.25);
        // The range leaves out both 0.505 and 0.525, so a tween that hasn't started and a fill
        // that jumped would both fail here. After 0.55 seconds in all the fill has arrived.
        Assert.InRange(bar.shownFill, 0.506f, 0.524f);
        Seconds(0.3);
        Assert.Equal(0.525f, bar.shownFill, 5);
        Assert.Equal(0.525f, bar.progressValue, 5);
    }

    /// <summary>
    /// The label rounds but the fill doesn't: 7.6 of 10 reads 8/10 with the fill at 0.76. An amount
    /// over the maximum is held at it, so 12.5 reads 10/10.
    /// </summary>
    [Fact]
    public void The_label_reads_cur_and_max_rounded_and_the_fill_jumps_without_a_tween()
    {
        var bar = Bar();
        bar.showLabel = true;
        bar.useTweens = true;
        bar.ResetCurMaxValues(7.6f, 10f, false);
        Assert.Equal("8/10", bar.label!.text);
        Assert.Equal(0.76f, bar.shownFill, 5);
        bar.ResetCurMaxValues(12.5f, 10f, false);
        Assert.Equal("10/10", bar.label.text);
        bar.ResetCurMaxValues(2.5f, 10f, false);
        Assert.Equal("2/10", bar.label.text); // halves to even
        // The bar keeps the unrounded amount: 2.5 + 1 is 3.5, which reads 4. Had it kept the shown
        // 2, the label would read 3.
        bar.ChangeCurAmount(1f);
        Assert.Equal("4/10", bar.label.text);
    }

    /// <summary>
    /// 93784 seconds are 86400 + 2 x 3600 + 3 x 60 + 4, hence 1:02:03:04. The label shows the
    /// maximum less the current amount, so it counts down as the amount grows.
    /// </summary>
    [Fact]
    public void The_building_timer_shows_the_time_left()
    {
        var bar = Bar(nameof(ProgressBarBuildingTimer));
        Assert.IsType<ProgressBarBuildingTimer>(bar);
        bar.showLabel = true;
        bar.ResetCurMaxValues(0f, 93784f, false);
        Assert.Equal("1:02:03:04", bar.label!.text);
        bar.SetCurAmount(93784f - 59.5f);
        Assert.Equal("0:00:01:00", bar.label.text); // 59.5 rounds to 60
    }

    [Fact]
    public void The_bar_width_stretches_background_and_fill_and_sizes_the_frame()
    {
        var bar = Bar();
        bar.barWidth = ProgressBars.WIDTH;
        // The visible width is the sprite's width times its scale, so the check holds whichever of
        // the two the bar changes.
        float fillWidth = bar.progressFill!.width * bar.progressFill.transform.localScale.X;
        bar.barWidth = 300f;
        Assert.Equal(300f, bar.progressFrame!.dimensions.X);
        Assert.Equal(300f - 2 * ProgressBars.INSET, bar.progressFill.width * bar.progressFill.transform.localScale.X, 2);
        Assert.True(fillWidth < 300f - 2 * ProgressBars.INSET);
    }

    /// <summary>
    /// The root stands at (180, 100) and the button has no offset from it, so the tests press at
    /// that point.
    /// </summary>
    static UpDownDisabledButton Button()
    {
        var root = new GameObject("Root");
        root.transform.localPosition = new Vector3(180, 100, 0);
        return UiKit.Button(root.transform, "Buy", "green", new Vector2(120, 46), Vector3.Zero, "Buy");
    }

    [Fact]
    public void A_button_shows_down_while_pressed_and_up_again_after()
    {
        var b = Button();
        Step();
        Assert.True(b.upStateGO!.activeSelf);
        Assert.False(b.downStateGO!.activeSelf);
        // SetPointer only records the pointer; the button takes notice in the next Step.
        Input.SetPointer(true, new Vector2(180, 100));
        Step();
        Assert.True(b.isDown);
        Assert.True(b.downStateGO.activeSelf);
        Assert.False(b.upStateGO.activeSelf);
        Input.SetPointer(false, new Vector2(180, 100));
        Step();
        Assert.False(b.isDown);
        Assert.True(b.upStateGO.activeSelf);
    }

    /// <summary>
    /// Setting disabled swaps the look and switches the collider at once, with no Step between.
    /// With the collider off, a tap on the same spot finds no button.
    /// </summary>
    [Fact]
    public void A_disabled_button_takes_no_touches_and_setting_the_same_value_changes_nothing()
    {
        var b = Button();
        int clicks = 0;
        b.uiItem!.OnClick += () => clicks++;
        Step();
        b.disabled = true;
        Assert.True(b.disabledStateGO!.activeSelf);
        Assert.False(b.upStateGO!.activeSelf);
        Assert.False(b.boxCollider!.enabled);
        Tap(new Vector2(180, 100));
        Assert.Equal(0, clicks);

        b.disabledStateGO.SetActive(false); // a disturbed look shows that a repeat does nothing
        b.disabled = true;
        Assert.False(b.disabledStateGO.activeSelf);

        b.disabled = false;
        Assert.True(b.boxCollider.enabled);
        Assert.True(b.upStateGO.activeSelf);
        Tap(new Vector2(180, 100));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_follows_the_release_stays_down_when_the_finger_slides_off()
    {
        var b = Button();
        b.InternalSetUseOnReleaseInsteadOfOnUp(true);
        Assert.True(b.UseOnReleaseInsteadOfOnUp);
        Step();
        Input.SetPointer(true, new Vector2(180, 100));
        Step();
        // The finger is still down but far from the button. In this mode only the release ends the
        // press, even when it happens outside.
        Input.SetPointer(true, new Vector2(20, 400));
        Step();
        Assert.True(b.isDown);
        Input.SetPointer(false, new Vector2(20, 400));
        Step();
        Assert.False(b.isDown);
    }

    [Fact]
    public void The_highlight_turns_clockwise_once_every_1_4_seconds()
    {
        var obj = new GameObject("Highlight");
        var sprite = UiKit.Sprite(obj, "white");
        obj.AddComponent(new AnimatedButtonHighlightSprite { highlightSprite = sprite });
        Step();
        // Half of the 1.4 seconds gives about half a turn; clockwise angles are negative.
        Seconds(0.7);
        Assert.Equal(-179.5f, obj.transform.localRotation, 0);
        // 0.7 + 1.05 is 1.75 seconds, which is 0.35 into the second turn: a quarter, so about -90
        // degrees.
        Seconds(1.05);
        Assert.InRange(obj.transform.localRotation, -95f, -85f); // started again from its first angle
    }
}
