using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A bundle in the diamond store: a pack row that shows what it holds instead of a description,
/// and a savings badge while it can be bought. A bundle stops being for sale once any of its parts
/// is owned: its price stays, but a tap answers with its not-eligible message and never reaches
/// the store.
/// </summary>
public abstract class BuyBundleListItem : BuyPackListItem
{
    public const int NUM_CONTENTS = 3;
    public const float CONTENT_WIDTH = 48f, CONTENT_HEIGHT = 36f, CONTENT_GAP = 7f, CONTENTS_CENTRE_Y = -64f;
    public const float BADGE_CENTRE_X = PICTURE_CENTRE_X + 36f, BADGE_CENTRE_Y = PICTURE_CENTRE_Y - 14f;
    public const float BADGE_TEXT_WIDTH = 42f, BADGE_TEXT_HEIGHT = 30f;

    public GameObject? priceSavingsObject;
    public Label? priceSavingsPercentLabel;
    public readonly List<SpriteRenderer> contentIcons = new();

    /// <summary>Whether the bundle may still be bought (none of its parts owned).</summary>
    public abstract bool eligibleForPurchase { get; }

    /// <summary>The message's key and friendly name when the bundle may not be bought.</summary>
    protected abstract (string messageKey, string friendlyName) notEligibleMessage { get; }

    /// <summary>The items the bundle holds, shown on the row.</summary>
    protected abstract IEnumerable<DefCashStoreItem?> contents { get; }

    protected override void SetTexts()
    {
        StoreRowKit.SetName(nameLabel!, mCashStoreItemDef!.name, TEXT_WIDTH);
        int i = 0;
        foreach (var part in contents)
        {
            if (i >= contentIcons.Count) break;
            var icon = contentIcons[i++];
            if (part?.iconName is not { } name || !UiKit.atlas.HasSprite(name))
            {
                icon.gameObject.SetActive(false);
                continue;
            }
            icon.SetSprite(name);
            var size = icon.sprite!.size;
            icon.transform.SetScaleUniform(MathF.Min(CONTENT_WIDTH / size.X, CONTENT_HEIGHT / size.Y));
        }

        bool isOwned = owned;
        bool showSavings = !isOwned && eligibleForPurchase;
        priceSavingsObject!.SetActive(showSavings);
        if (showSavings)
            StoreRowKit.SetWrapped(priceSavingsPercentLabel!,
                L.Get("PriceSavings").Replace("[percent]", mCashStoreItemDef.discountPercent.ToString(CultureInfo.InvariantCulture)), BADGE_TEXT_WIDTH, BADGE_TEXT_HEIGHT, StoreRowKit.BADGE_SIZE);
    }

    protected override void ShowOwned(bool isOwned)
    {
        base.ShowOwned(isOwned);
        if (isOwned) priceSavingsObject?.SetActive(false);
    }

    protected override bool CanStartPurchase()
    {
        if (eligibleForPurchase) return true;
        var (key, friendlyName) = notEligibleMessage;
        ModalDialogManager.Instance.ShowDialog<DialogMessageOneButton>(friendlyName,
            new DialogDataMessageOneButton(L.Get(key), UiTransitionType.Grow, null), true, 0.7f, 0f);
        return false;
    }

    /// <summary>The bundle row's template: the pack row's parts, the contents beside the picture and the savings badge on it.</summary>
    internal static GameObject BundleTemplate<T>() where T : BuyBundleListItem, new()
    {
        var root = new GameObject(typeof(T).Name);
        var row = new T();
        BuildCommon(root, row);
        var t = root.transform;
        float left = TEXT_LEFT + (TEXT_WIDTH - NUM_CONTENTS * CONTENT_WIDTH - (NUM_CONTENTS - 1) * CONTENT_GAP) / 2f;
        for (int i = 0; i < NUM_CONTENTS; i++)
        {
            float x = left + CONTENT_WIDTH / 2f + i * (CONTENT_WIDTH + CONTENT_GAP);
            UiKit.Sliced(t, "ContentFrame", "icon_frame", new Vector2(CONTENT_WIDTH + 4f, CONTENT_HEIGHT + 4f), new Vector2(0.5f, 0.5f), new Vector3(x, CONTENTS_CENTRE_Y, -0.04f));
            row.contentIcons.Add(StoreRowKit.Picture(t, "Content", "white", new Vector3(x, CONTENTS_CENTRE_Y, -0.06f), 1f));
            if (i > 0) StoreRowKit.Picture(t, "Plus", "store_plus", new Vector3(x - (CONTENT_WIDTH + CONTENT_GAP) / 2f, CONTENTS_CENTRE_Y, -0.08f), 1f);
        }
        var (badge, label) = StoreRowKit.Badge(t, "PriceSavings", "store_badge_burst", new Vector3(BADGE_CENTRE_X, BADGE_CENTRE_Y, -0.15f), null, StoreRowKit.BADGE_SIZE);
        row.priceSavingsObject = badge;
        row.priceSavingsPercentLabel = label;
        root.AddComponent(row);
        return root;
    }
}
