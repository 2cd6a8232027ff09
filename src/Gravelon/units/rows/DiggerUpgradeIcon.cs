using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One small upgrade icon on a digger row: bright once bought, under a dark veil while only
/// unlocked, and veiled with the level that unlocks it while still locked. The digger row decides
/// which icons show at all.
/// </summary>
public sealed class DiggerUpgradeIcon : Behaviour
{
    /// <summary>The icon's size unless its row asks for another.</summary>
    public const float SIZE = 28f;

    float mSize = SIZE;

    public SpriteRenderer? iconSprite;
    public SpriteRenderer? darkOverlaySprite;
    public Label? lockedLevelLabel;

    DefDiggerUpgrade? mDiggerUpgradeDef;
    DataDiggerUpgrade? mDiggerUpgradeData;

    public DefDiggerUpgrade? diggerUpgradeDef => mDiggerUpgradeDef;

    public void Initialize(DefDiggerUpgrade diggerUpgradeDef)
    {
        mDiggerUpgradeDef = diggerUpgradeDef;
        mDiggerUpgradeData = diggerUpgradeDef.diggerUpgradeData;
        iconSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(diggerUpgradeDef.iconName, "white"));
    }

    public void RefreshUi()
    {
        if (mDiggerUpgradeData == null) return;
        bool purchased = mDiggerUpgradeData.isPurchased;
        bool locked = !mDiggerUpgradeData.isUnlocked && !purchased;
        darkOverlaySprite!.gameObject.SetActive(!purchased);
        lockedLevelLabel!.gameObject.SetActive(locked);
        // the level that unlocks it, on two lines ("Lv." over the number) when one is too wide for the icon
        if (locked)
            UiKit.FitWrapped(lockedLevelLabel, L.Get("DiggerUpgradeLockedLevel")
                .Replace("[level]", mDiggerUpgradeDef!.unlockLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)), 11f, mSize, mSize);
    }

    /// <summary>An icon hanging from its centre, hidden until its row shows it.</summary>
    internal static DiggerUpgradeIcon Create(Transform parent, int index, Vector3 centre, float size = SIZE)
    {
        var obj = new GameObject("DiggerUpgradeIcon" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        obj.transform.localPosition = centre;
        var iconObj = new GameObject("Icon", obj.transform);
        iconObj.transform.SetScaleUniform(size * 2f / 56f);
        var icon = UiKit.Sprite(iconObj, "white");
        var overlayObj = new GameObject("DarkOverlay", obj.transform);
        overlayObj.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        overlayObj.transform.SetScaleUniform(size * 2f / 56f);
        var overlay = UiKit.Sprite(overlayObj, "upgrade_icon_dark_overlay");
        var level = UiKit.ShadowedText(obj.transform, "LockedLevel", new Vector3(0f, 0f, -0.1f), "", FontStyle.Bold, 11f, UiKit.TEXT_LIGHT);
        var behaviour = obj.AddComponent(new DiggerUpgradeIcon { iconSprite = icon, darkOverlaySprite = overlay, lockedLevelLabel = level, mSize = size });
        obj.SetActive(false);
        return behaviour;
    }
}
