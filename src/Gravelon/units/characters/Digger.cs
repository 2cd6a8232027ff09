using Gravelon.Platform;

namespace Gravelon;

/// <summary>A hired digger on the surface: works in a loop, its extra sprites sort with it, and it may show its id.</summary>
public sealed class Digger : AnimatedCharacterBase, ISurfaceDigger
{
    /// <summary>Shows every digger's id above it (a layout aid).</summary>
    public static bool SHOW_ID_LABELS = false;

    public const int ID_LABEL_SORTING_ORDER = 2000;

    public Label? idLabel;

    List<DiggerExtraSprite> mExtraSprites = new();

    public IReadOnlyList<DiggerExtraSprite> extraSprites => mExtraSprites;

    public override void OnCreated()
    {
        base.OnCreated();
        AddAnimation(DiggerAnimationType.Idle, true, "");
        mExtraSprites = gameObject.GetComponentsInChildren<DiggerExtraSprite>(true);
    }

    public override void OnStarted() => PlayAnimation(DiggerAnimationType.Idle, false);

    public void Init(int diggerDefId)
    {
        UpdateSortingOrder();
        if (idLabel == null) return;
        if (SHOW_ID_LABELS)
        {
            idLabel.gameObject.SetActive(true);
            idLabel.text = diggerDefId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            idLabel.sortingOrder = ID_LABEL_SORTING_ORDER;
        }
        else idLabel.gameObject.SetActive(false);
    }

    public void UpdateExtraSpritesSortingOrder()
    {
        foreach (var sprite in mExtraSprites) sprite.UpdateSortingOrder();
    }
}
