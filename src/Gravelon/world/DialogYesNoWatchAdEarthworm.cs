using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The ad earthworm's offer, open for 10 s. No, the back key or the end of the countdown drops the
/// normal diamonds; Yes plays a rewarded advert (owners of the no-ads pack skip it) and drops the
/// larger amount when it rewards, else the normal one. The dialog pays and logs the choice itself.
/// </summary>
public sealed class DialogYesNoWatchAdEarthworm : DialogBase
{
    public const float WIDTH = 300f;
    public const float COUNTDOWN_SECONDS = 10f;
    public const int MAX_DIAMOND_DROPS = 30;
    public const string ANALYTICS_REWARD_TYPE = "Diamonds";

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? headingLabel;
    public Label? messageLabel;
    public Label? timeLabel;
    public ProgressBarSimple? timeBar;
    public UpDownDisabledButton? buttonNo;
    public UpDownDisabledButton? buttonYes;

    DialogDataYesNoWatchAdEarthworm? mData;
    float mTimeRemainingS = COUNTDOWN_SECONDS;
    bool mWaitingForAd;

    public float timeRemainingS => mTimeRemainingS;

    /// <summary>The offer shown: the diamonds without the advert and with it.</summary>
    public DialogDataYesNoWatchAdEarthworm? offer => mData;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        mData = data as DialogDataYesNoWatchAdEarthworm;
        if (mData == null) Debug.LogError("DialogYesNoWatchAdEarthworm.SetData - needs a DialogDataYesNoWatchAdEarthworm, not a {0}", data.GetType().Name);
        TextShadow.Set(headingLabel!, L.Get("EarthwormAdHeading"));
        messageLabel!.text = L.Get("EarthwormAdMessage").Replace("[value]", mData.amountToDropWithAd.SpecialFormat(), StringComparison.Ordinal);
        UiKit.SetCaption(buttonNo!, L.Get("EarthwormAdTake").Replace("[value]", mData.amountToDropNormal.SpecialFormat(), StringComparison.Ordinal));
        UiKit.SetCaption(buttonYes!, L.Get("EarthwormAdWatch").Replace("[value]", mData.amountToDropWithAd.SpecialFormat(), StringComparison.Ordinal));
        mTimeRemainingS = COUNTDOWN_SECONDS;
        ShowTime();
        CalculateSize();
    }

    public override void OnActivated()
    {
        if (buttonNo?.uiItem != null) buttonNo.uiItem.OnClick += NoClicked;
        if (buttonYes?.uiItem != null) buttonYes.uiItem.OnClick += YesClicked;
    }

    public override void OnDeactivated()
    {
        if (buttonNo?.uiItem != null) buttonNo.uiItem.OnClick -= NoClicked;
        if (buttonYes?.uiItem != null) buttonYes.uiItem.OnClick -= YesClicked;
    }

    public override void Tick()
    {
        base.Tick();
        if (mInputDisabled || mData == null) return;
        mTimeRemainingS -= Time.deltaTime;
        if (mTimeRemainingS <= 0f)
        {
            mTimeRemainingS = 0f;
            ShowTime();
            NoClicked();
            return;
        }
        ShowTime();
    }

    void ShowTime()
    {
        timeBar?.SetAmount(mTimeRemainingS / COUNTDOWN_SECONDS);
        if (timeLabel != null) timeLabel.text = Helpers.FormatTimeMinutesAndSeconds(MathF.Ceiling(mTimeRemainingS), false);
    }

    protected override void OnBackKey() => NoClicked();

    void NoClicked()
    {
        if (mInputDisabled || mData == null) return;
        LogChoice(false);
        double amount = mData.amountToDropNormal;
        Press(() => DropDiamonds(amount));
    }

    void YesClicked()
    {
        if (mInputDisabled || mData == null || mWaitingForAd) return;
        LogChoice(true);
        double normal = mData.amountToDropNormal, withAd = mData.amountToDropWithAd;
        mWaitingForAd = true;
        // the dialog closes now; the advert's answer comes later and pays on its own
        Press(() =>
        {
            Action<bool> finished = rewarded => DropDiamonds(rewarded ? withAd : normal);
            var ads = AdMediationManagerBase.manager;
            if (PlayerDataManager.Instance.noAdsPackPurchased) ads.NoAdsPackFakeAdFinished(finished);
            else ads.PlayIncentivizedVideo(finished);
        });
    }

    static void DropDiamonds(double amount)
    {
        if (!ClickGame.exists) return;
        SoundEffect.Play("diamond_reward");
        ClickGame.Instance.CreateItemDrops(ItemDropType.DIAMOND, amount, MAX_DIAMOND_DROPS);
    }

    static void LogChoice(bool accepted)
    {
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogEarthwormAdOffer(ANALYTICS_REWARD_TYPE, accepted);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogYesNoWatchAdEarthworm));
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 250f);
        var heading = UiKit.ShadowedText(root.transform, "Heading", new Vector3(WIDTH / 2f, -36f, -0.1f), "", FontStyle.Bold, 23f, UiKit.TEXT_TITLE, 256f);
        var message = UiKit.Text(root.transform, "Message", new Vector3(WIDTH / 2f, -86f, -0.1f), "", FontStyle.Regular, 17f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 252f);
        var bar = ProgressBars.Simple();
        bar.transform.SetParent(root.transform, false);
        bar.transform.localPosition = new Vector3(WIDTH / 2f - ProgressBars.WIDTH / 2f, -134f, -0.1f);
        var time = UiKit.Text(root.transform, "Time", new Vector3(WIDTH / 2f, -134f, -0.2f), "", FontStyle.Bold, 14f, Color.white, TextAlignment.MiddleCenter, 120f);
        var no = UiKit.Button(root.transform, "ButtonNo", "red", new Vector2(126f, 46f), new Vector3(80f, -196f, -0.1f), "", 16f);
        var yes = UiKit.Button(root.transform, "ButtonYes", "green", new Vector2(126f, 46f), new Vector3(WIDTH - 80f, -196f, -0.1f), "", 16f);
        root.AddComponent(new DialogYesNoWatchAdEarthworm
        {
            dialogLayout = layout, frame = frame, frameCollider = box, headingLabel = heading, messageLabel = message,
            timeLabel = time, timeBar = bar.GetComponent<ProgressBarSimple>(), buttonNo = no, buttonYes = yes,
        });
        return root;
    }
}
