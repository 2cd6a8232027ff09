using System.Globalization;
using System.Numerics;
using System.Text;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A horizontal bar: a background, a fill clipped to the progress (shown at once or by a tween)
/// and a sliced frame, with an optional label of cur/max. Its width can be set; the background
/// and the fill stretch with it.
/// </summary>
public class ProgressBarHorizontal : Behaviour
{
    public const float THRESHOLD_PERCENT_FOR_SHOWING_VALUE_CHANGED_TWEEN = 0.01f;

    public SpriteRenderer? progressBg;
    public SpriteRenderer? progressFill;
    public SpriteRenderer? progressFrame;
    public Label? label;
    public UiItem? uiItem;
    public BoxCollider? barBoxCollider;
    /// <summary>Nothing reads it.</summary>
    public string tooltipLocToken = "";

    float mProgressValue = 0.5f;
    float mBarWidth = 20f;
    bool mShowLabel;
    bool mUseTweens;
    float mFillTweenDurationS = 0.5f;
    Ease mTweenEaseType = Ease.OutQuad;
    Tween mFillTween;
    protected readonly StringBuilder mStringBuilder = new(20);
    protected float mCurAmount;
    protected float mMaxAmount;
    float mCachedFrameSpriteWidth, mCachedFillSpriteWidth, mCachedWidthDifference;
    // the scales the template gave the background and the fill (1 for art drawn at the bar's size)
    float mBgBaseScaleX = 1f, mFillBaseScaleX = 1f;

    public override void OnCreated()
    {
        RecalculateCachedValues();
        if (label != null) label.gameObject.SetActive(mShowLabel);
    }

    public override void OnDestroyed() => mFillTween.Kill();

    public float curAmount => mCurAmount;
    public float maxAmount => mMaxAmount;

    /// <summary>The shown progress, 0..1. A change of at least 0.01 with tweens on is tweened.</summary>
    public float progressValue
    {
        get => mProgressValue;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == mProgressValue) return;
            float old = mProgressValue;
            mProgressValue = v;
            if (MathF.Abs(v - old) < THRESHOLD_PERCENT_FOR_SHOWING_VALUE_CHANGED_TWEEN || !mUseTweens)
            {
                SetFillAtOnce(v);
                return;
            }
            mFillTween.Kill();
            if (progressFill == null) return;
            var fill = progressFill;
            mFillTween = Tweens.Value(() => old, x => fill.clipTopRight = new Vector2(x, 1f), v, mFillTweenDurationS, gameObject)
                .SetEase(mTweenEaseType);
        }
    }

    /// <summary>The fill's clip right now (what the player sees, mid-tween too).</summary>
    public float shownFill => progressFill?.clipTopRight.X ?? 0f;

    public void Reset(float newProgressValue, bool showTween)
    {
        if (showTween)
        {
            progressValue = newProgressValue;
            return;
        }
        mProgressValue = newProgressValue;
        SetFillAtOnce(newProgressValue);
    }

    void SetFillAtOnce(float v)
    {
        // a tween still running would put back an older value
        mFillTween.Kill();
        if (progressFill != null) progressFill.clipTopRight = new Vector2(v, 1f);
    }

    public void ResetCurMaxValues(float curAmount, float maxAmount, bool showTween)
    {
        mCurAmount = Math.Clamp(curAmount, 0f, Math.Max(0f, maxAmount));
        mMaxAmount = maxAmount;
        if (mShowLabel) UpdateLabel();
        if (showTween) progressValue = mCurAmount / mMaxAmount;
        else Reset(mCurAmount / mMaxAmount, false);
    }

    public void SetCurAmount(float curAmount)
    {
        mCurAmount = Math.Clamp(curAmount, 0f, Math.Max(0f, mMaxAmount));
        if (mShowLabel) UpdateLabel();
        progressValue = mCurAmount / mMaxAmount;
    }

    public void ChangeCurAmount(float delta) => SetCurAmount(mCurAmount + delta);

    public float barWidth
    {
        get => mBarWidth;
        set
        {
            if (value == mBarWidth) return;
            mBarWidth = value;
            float scale = mCachedFillSpriteWidth > 0f ? (value - mCachedWidthDifference) / mCachedFillSpriteWidth : 1f;
            if (progressBg != null) progressBg.transform.SetScaleX(mBgBaseScaleX * scale);
            if (progressFill != null) progressFill.transform.SetScaleX(mFillBaseScaleX * scale);
            if (progressFrame != null) progressFrame.dimensions = new Vector2(value, progressFrame.dimensions.Y);
        }
    }

    public bool showLabel
    {
        get => mShowLabel;
        set
        {
            if (value == mShowLabel) return;
            mShowLabel = value;
            if (label != null) label.gameObject.SetActive(value);
            if (value) UpdateLabel();
        }
    }

    public bool useTweens
    {
        get => mUseTweens;
        set => mUseTweens = value;
    }

    public Ease tweenEaseType
    {
        get => mTweenEaseType;
        set => mTweenEaseType = value;
    }

    public void SetFillTweenDurationS(float seconds) => mFillTweenDurationS = seconds;

    /// <summary>Remembers the frame's and the fill's (drawn) widths and their difference (the fill's margin inside the frame).</summary>
    public void RecalculateCachedValues()
    {
        mBgBaseScaleX = progressBg?.transform.localScale.X ?? 1f;
        mFillBaseScaleX = progressFill?.transform.localScale.X ?? 1f;
        mCachedFrameSpriteWidth = progressFrame?.dimensions.X ?? 0f;
        mCachedFillSpriteWidth = (progressFill?.width ?? 0f) * mFillBaseScaleX;
        mCachedWidthDifference = mCachedFrameSpriteWidth - mCachedFillSpriteWidth;
    }

    /// <summary>The label: cur and max rounded to whole numbers (halves to even), "cur/max".</summary>
    public virtual void UpdateLabel()
    {
        if (label == null) return;
        mStringBuilder.Clear();
        mStringBuilder.Append(Math.Round(mCurAmount, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture));
        mStringBuilder.Append('/');
        mStringBuilder.Append(Math.Round(mMaxAmount, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture));
        TextShadow.Set(label, mStringBuilder.ToString());
    }
}
