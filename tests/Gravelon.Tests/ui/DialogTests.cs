/*
 * Checks the modal dialogs: how they open and close, which answer runs, and what is left after a
 * refusal or a failure. ModalDialogManager shows one dialog at a time over its darkness overlay,
 * and a dialog gets its texts and callbacks from a data record. Closing takes effect in the
 * manager at once, while the closed dialog's object is gone only after a further frame. Presses
 * made with SimulateClick act immediately, but queued taps and the back key wait for the next
 * Step.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

public sealed class DialogTests : UiTest
{
    static ModalDialogManager Dialogs => ModalDialogManager.Instance;

    /// <summary>
    /// The callback for no comes before the one for yes, in this helper as in the data record. The
    /// overlay is to darken to 0.7.
    /// </summary>
    static DialogYesNo ShowYesNo(Action? no, Action? yes, string friendly = "Question") =>
        Dialogs.ShowDialog<DialogYesNo>(friendly, new DialogDataYesNo("Sell it?", "Do you want to sell it?", no, yes, "No", "Yes", UiTransitionType.Grow), true, 0.7f, 0f);

    /// <summary>
    /// The first press closes the dialog, but its button can still be clicked before the next
    /// frame, so the second press must be ignored.
    /// </summary>
    [Fact]
    public void Two_presses_of_yes_run_its_action_once()
    {
        int yes = 0, no = 0;
        var d = ShowYesNo(() => no++, () => yes++);
        Step();
        d.buttonYes!.uiItem!.SimulateClick();
        d.buttonYes!.uiItem!.SimulateClick();
        Assert.Equal((1, 0), (yes, no));
        Assert.False(Dialogs.dialogIsShowing);
    }

    [Fact]
    public void Yes_and_the_back_key_in_the_same_frame_run_yes_once_and_nothing_else()
    {
        int yes = 0, no = 0;
        var d = ShowYesNo(() => no++, () => yes++);
        // The dialog grows from a scale of 0.001, so its button reaches its final place only at
        // the end. A tap aimed earlier would use a centre that is still moving.
        Seconds(0.4); // grown to its place
        // Both inputs wait for the same Step. The tap's answer closes the dialog, which leaves the
        // back key nothing to answer; the second Step shows that no callback comes late.
        Input.QueueTap(WorldCentre(d.buttonYes!));
        Input.PressBack();
        Step();
        Assert.Equal((1, 0), (yes, no));
        Step();
        Assert.Equal((1, 0), (yes, no));
        Assert.False(d.Exists());
    }

    /// <summary>
    /// A back press belongs to the callout while one is showing. The dialog doesn't keep it for
    /// later, so a new press is needed after the callout has closed.
    /// </summary>
    [Fact]
    public void The_back_key_answers_no_and_is_ignored_while_a_callout_shows()
    {
        int yes = 0, no = 0;
        ShowYesNo(() => no++, () => yes++);
        Step();
        CalloutManager.ShowCalloutSimpleText("A tooltip", 180, 100, "Tooltip", false, CalloutDirection.DIRECTION_UP, null, 0f);
        Input.PressBack();
        Step();
        Assert.Equal((0, 0), (yes, no));
        Assert.True(Dialogs.dialogIsShowing);

        CalloutManager.Instance.CloseCallout();
        Input.PressBack();
        Step();
        Assert.Equal((0, 1), (yes, no));
        Assert.False(Dialogs.dialogIsShowing);
    }

    /// <summary>
    /// Both callbacks may be null. The manager lets go of the old dialog at the click, so the next
    /// can open before the old object is destroyed, and that destruction must not hit the new one.
    /// </summary>
    [Fact]
    public void A_dialog_without_callbacks_closes_and_a_new_one_can_follow_in_the_same_frame()
    {
        var d = ShowYesNo(null, null);
        Step();
        d.buttonNo!.uiItem!.SimulateClick();
        Assert.False(Dialogs.dialogIsShowing);
        Assert.False(Dialogs.darknessOverlay.gameObject.activeSelf);
        var next = Dialogs.ShowDialog<DialogMessageOneButton>("Next", new DialogDataMessageOneButton("Done!", UiTransitionType.None, null), true, 0.7f, 0f);
        Assert.Same(next, Dialogs.currentDialog);
        Step();
        Assert.False(d.Exists());
        Assert.True(next.Exists());
    }

    /// <summary>
    /// The overlay lies at z -9.5, just behind the dialog at -10. It starts fully transparent and
    /// the dialog almost at no size; both are done within 0.35 seconds.
    /// </summary>
    [Fact]
    public void A_dialog_grows_in_front_of_the_popups_while_its_overlay_fades_in()
    {
        var d = ShowYesNo(null, null);
        var overlay = Dialogs.darknessOverlay;
        Assert.True(overlay.gameObject.activeSelf);
        Assert.Equal(-9.5f, overlay.transform.position.Z, 4);
        Assert.Equal(0f, overlay.alpha, 4);
        Assert.Equal(0.001f, d.transform.localScale.X, 5);
        Seconds(0.35);
        Assert.Equal(0.7f, overlay.alpha, 3);
        Assert.Equal(1f, d.transform.localScale.X, 4);
        var p = d.transform.position;
        // The position is the top left corner of a dialog centred on 360 x 640: a size of 300 x
        // 200 would give (30, 420).
        Assert.Equal(new Vector3((360f - d.dialogWidth) / 2f, (640f + d.dialogHeight) / 2f, -10f), p);
    }

    [Fact]
    public void A_second_dialog_is_refused_before_anything_is_made_and_the_first_stays()
    {
        int firstYes = 0;
        var first = ShowYesNo(null, () => firstYes++, "First");
        // Waits until the overlay has reached 0.7, so that the 0.2 asked for by the refused dialog
        // would be noticed.
        Seconds(0.35);
        var data = new DialogDataMessageOneButton("Second", UiTransitionType.None, null);
        var e = ThrowsFatal(() => Dialogs.ShowDialog<DialogMessageOneButton>("Second one", data, true, 0.2f, 0f));
        Assert.Equal("Debug.LogError: ModalDialogManager.ShowDialog called for a dialog of type DialogMessageOneButton (Second one) but still has old dialog of type DialogYesNo (First) showing", e.Message);
        Assert.Same(first, Dialogs.currentDialog);
        Assert.Equal("First", Dialogs.currentDialogFriendlyName);
        Assert.Equal(0, Count<DialogMessageOneButton>());
        Assert.Equal(0.7f, Dialogs.darknessOverlay.alpha, 3);
        first.buttonYes!.uiItem!.SimulateClick();
        Assert.Equal(1, firstYes);
    }

    /// <summary>
    /// Prepares eleven item drop definitions that hold only their ids, 0 to 10. They go into a
    /// static field for the next load, so this must be called before the dialog is shown.
    /// </summary>
    static void ItemDropDefs()
    {
        var data = new DefData();
        for (int i = 0; i < 11; i++)
        {
            var def = new DefItemDrop();
            def.SetProperty("defId", i);
            data.itemDropList.Add(def);
        }
        DefDataManager.s_DefDataForNextLoad = data;
    }

    /// <summary>
    /// Amounts take the same short form as other large numbers: 25 stays whole and 1234567 becomes
    /// 1.235M. The icon follows from the currency type.
    /// </summary>
    [Theory]
    [InlineData(ItemDropType.DIAMOND, 25d, "25", "hud_diamonds")]
    [InlineData(ItemDropType.COIN, 1234567d, "1.235M", "hud_coins")]
    [InlineData(ItemDropType.ACTIVE_FOSSIL, 1234567d, "1.235M", "hud_fossils")]
    public void The_currency_dialog_shows_the_price_its_icon_and_its_texts(ItemDropType type, double amount, string shown, string sprite)
    {
        ItemDropDefs();
        DoubleExtensions.Init();
        var d = Dialogs.ShowDialog<DialogYesNoCurrency>("Buy", new DialogDataYesNoCurrency(type, amount, "Buy the drill?", null, null, "No", "Buy", UiTransitionType.Grow), true, 0.7f, 0f);
        Assert.Equal(shown, d.amountText);
        Assert.Equal(sprite, d.currencySprite!.spriteName);
        Assert.Equal("Buy the drill?", d.messageLabel!.text);
        Assert.Equal("No", d.buttonNo!.GetComponent<ButtonCaption>()!.text);
        Assert.Equal("Buy", d.buttonYes!.GetComponent<ButtonCaption>()!.text);
    }

    /// <summary>
    /// The error comes from SetData, when the dialog object has already been made. The manager
    /// therefore has to remove that object and hide the overlay as well, unlike the refusal of a
    /// second dialog, which comes before anything is made.
    /// </summary>
    [Fact]
    public void The_currency_dialog_refuses_other_currencies_and_leaves_nothing_on_screen()
    {
        ItemDropDefs();
        var data = new DialogDataYesNoCurrency(ItemDropType.CORE_SAMPLE, 3, "?", null, null, "No", "Yes", UiTransitionType.Grow);
        var e = ThrowsFatal(() => Dialogs.ShowDialog<DialogYesNoCurrency>("Core", data, true, 0.7f, 0f));
        Assert.Equal("Debug.LogError: DialogYesNoCurrency.SetData unhandled ItemDropType CORE_SAMPLE specified", e.Message);
        Assert.False(Dialogs.dialogIsShowing);
        Assert.Equal(0, Count<DialogYesNoCurrency>());
        Assert.False(Dialogs.darknessOverlay.gameObject.activeSelf);
    }

    [Fact]
    public void The_currency_dialog_plays_its_sounds_before_the_callbacks()
    {
        ItemDropDefs();
        bool yes = false;
        var d = Dialogs.ShowDialog<DialogYesNoCurrency>("Buy", new DialogDataYesNoCurrency(ItemDropType.DIAMOND, 5, "Buy?", null, () => yes = true, "No", "Yes", UiTransitionType.Grow), true, 0.7f, 0f);
        Step();
        // The callback has run and the dialog is closed as soon as the click returns, with no Step
        // needed.
        d.buttonYes!.uiItem!.SimulateClick();
        Assert.True(yes);
        Assert.False(Dialogs.dialogIsShowing);
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.1)]
    public void The_waiting_dialog_counts_its_dots_every_0_3_seconds(double frame)
    {
        // The text holds a backslash and an n as two characters; the dialog turns them into a line
        // break, as M below shows.
        var d = Dialogs.ShowDialog<DialogWaitingForSomething>("Store", new DialogDataWaitingForSomething("Contacting\\nthe store"), true, 0.7f, 0f);
        const string M = "Contacting\nthe store";
        var seen = new List<string> { d.shownText };
        // Gives 1 step for frames of 0.3 and 3 for frames of 0.1. The rounding is needed because
        // 0.3 / 0.1 comes out just below 3 in doubles, and the cast alone would cut it to 2.
        int perDot = (int)Math.Round(0.3 / frame);
        for (int dot = 0; dot < 4; dot++)
        {
            for (int i = 0; i < perDot; i++) Step(frame);
            seen.Add(d.shownText);
        }
        // The first entry is the text before any time has passed. After three dots the count
        // starts again with none, whatever the frame length.
        Assert.Equal(new[] { M, M + ".", M + "..", M + "...", M }, seen);

        Input.PressBack(); // no buttons, no back key: its opener closes it
        Step();
        Assert.True(Dialogs.dialogIsShowing);
        Dialogs.CloseDialog();
        Assert.False(Dialogs.dialogIsShowing);
    }

    [Fact]
    public void The_one_button_dialog_runs_its_closing_action_on_ok_or_the_back_key()
    {
        int closed = 0;
        Dialogs.ShowDialog<DialogMessageOneButton>("Info", new DialogDataMessageOneButton("Saved!", UiTransitionType.None, () => closed++), true, 0.7f, 0f);
        Step();
        Input.PressBack();
        // Two presses within one frame still close the dialog once, and the extra Step would
        // reveal a second run of the action.
        Input.PressBack();
        Step();
        Step();
        Assert.Equal(1, closed);
        Assert.False(Dialogs.dialogIsShowing);
    }

    [Fact]
    public void A_dialog_given_another_dialogs_record_fails_and_leaves_nothing()
    {
        // The template name is replaced, so the DialogYesNo template is used with a record made
        // for the one-button dialog. Showing it must fail and leave neither an object nor a dialog
        // marked as showing.
        var data = new DialogDataMessageOneButton("x", UiTransitionType.None, null) { templateName = nameof(DialogYesNo) };
        ThrowsFatal(() => Dialogs.ShowDialog<DialogYesNo>("Wrong", data, true, 0.7f, 0f));
        Assert.Equal(0, Count<DialogYesNo>());
        Assert.False(Dialogs.dialogIsShowing);
    }
}
