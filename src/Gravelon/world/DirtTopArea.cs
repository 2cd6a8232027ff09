using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The strip above the shaft where the prospector and the hired diggers stand: it shows the diggers
/// the player owns, the finger hint before the first layer is destroyed and the dust of a destroyed
/// layer, and it is where every reward becomes pickups. Pickups still out are collected before a
/// pause, a quit, a Big Bang or a planet change.
/// </summary>
public class DirtTopArea : Behaviour
{
    public ISurfaceDigger?[] diggers = Array.Empty<ISurfaceDigger?>();
    public IHero? hero;
    public string itemDropTemplate = GameScene.ITEM_DROP_TEMPLATE;
    public Transform itemDropsParent = null!;
    public GameObject? earthwormManager;
    public GameObject dustAnimatedSpritesParent = null!;
    public List<DustPuff> dustSpriteAnimators = new();
    public SpriteRenderer? fingerPointerSprite;
    public Transform? parentForShaking;

    /// <summary>Lets the earthworms start (the earthworm manager installs itself here).</summary>
    public Action<DirtTopArea> allowEarthworms = _ => { };

    Tween mFingerTween;
    List<ItemDrop> mItemDropTempList = new();
    int mMaxUnlockedDiggerDefId;
    Action mHideDust = null!;

    public override void OnCreated() => mHideDust = HideDust;

    public override void OnStarted()
    {
        if (dustSpriteAnimators.Count == 0) Debug.LogError("DirtTopArea: the dust animator list is empty");
        mItemDropTempList = new List<ItemDrop>();
        var pdm = PlayerDataManager.Instance;
        var diggerDefs = DefDataManager.Instance.GetDiggerDefs();
        for (int id = 0; id < diggerDefs.Count && id < diggers.Length; id++)
        {
            var digger = diggers[id];
            if (digger == null) continue;
            var data = pdm.GetDiggerData(id);
            if (data.isUnlocked && data.level > 0) HandleDiggerFirstLevelPurchased(id);
            else digger.gameObject.SetActive(false);
        }
        dustAnimatedSpritesParent.SetActive(false);
        if (fingerPointerSprite != null)
        {
            if (pdm.ReadStat(GameStatType.NORMAL_GROUND_LAYERS_DESTROYED) < 0.9)
            {
                fingerPointerSprite.gameObject.SetActive(true);
                var t = fingerPointerSprite.transform;
                mFingerTween = Tweens.LocalMoveY(t, t.localPosition.Y - 12f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetOwner(fingerPointerSprite.gameObject);
            }
            else fingerPointerSprite.gameObject.SetActive(false);
        }
    }

    public override void OnActivated()
    {
        PlayerDataManager.OnApplicationQuitBeforeSaving += CollectAllItemsImmediately;
        PlayerDataManager.OnApplicationPauseBeforeSaving += CollectAllItemsImmediately;
        DiggerListItem.OnDiggerFirstLevelPurchased += HandleDiggerFirstLevelPurchased;
        if (dustSpriteAnimators.Count > 0) dustSpriteAnimators[0].OnCompleted += mHideDust;
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnApplicationQuitBeforeSaving -= CollectAllItemsImmediately;
        PlayerDataManager.OnApplicationPauseBeforeSaving -= CollectAllItemsImmediately;
        DiggerListItem.OnDiggerFirstLevelPurchased -= HandleDiggerFirstLevelPurchased;
        if (dustSpriteAnimators.Count > 0) dustSpriteAnimators[0].OnCompleted -= mHideDust;
    }

    void HideDust() => dustAnimatedSpritesParent.SetActive(false);

    public void HandleDiggerFirstLevelPurchased(int diggerDefId)
    {
        if (diggerDefId < 0 || diggerDefId >= diggers.Length || diggers[diggerDefId] is not { } digger) return;
        digger.gameObject.SetActive(true);
        digger.Init(diggerDefId);
        if (diggerDefId > mMaxUnlockedDiggerDefId) mMaxUnlockedDiggerDefId = diggerDefId;
    }

    /// <summary>
    /// Splits an amount into pickups spawned at the local position. Pickups that only show an amount
    /// already paid into the wallet (<paramref name="showOnly"/>) fly the same way and pay nothing.
    /// </summary>
    public void CreateItemDrops(ItemDropType itemDropType, double value, Vector3 spawnPosition, bool sendTowardsCenterOfDirtTopArea, int maxDrops,
        bool showOnly = false)
    {
        var def = DefDataManager.Instance.GetItemDropDef((int)itemDropType);
        if (value == 0)
        {
            Spawn(def, 0, spawnPosition, sendTowardsCenterOfDirtTopArea, showOnly);
            return;
        }
        if (maxDrops == -1) maxDrops = 5;
        if (value <= maxDrops || (itemDropType == ItemDropType.DIAMOND && value < 11))
        {
            int count = (int)Math.Ceiling(value);
            for (int i = 0; i < count; i++) Spawn(def, 1, spawnPosition, sendTowardsCenterOfDirtTopArea, showOnly);
        }
        else if (value >= 1e15)
        {
            double each = value / maxDrops;
            for (int i = 0; i < maxDrops; i++) Spawn(def, each, spawnPosition, sendTowardsCenterOfDirtTopArea, showOnly);
        }
        else
        {
            double a = Math.Floor(value / maxDrops);
            double r = value - a * maxDrops;
            for (int i = 0; i < maxDrops; i++) Spawn(def, r > i ? a + 1 : a, spawnPosition, sendTowardsCenterOfDirtTopArea, showOnly);
        }
    }

    /// <summary>The same at the surface's origin, in random directions.</summary>
    public void CreateItemDrops(ItemDropType itemDropType, double value, int maxDrops) =>
        CreateItemDrops(itemDropType, value, Vector3.Zero, false, maxDrops);

    void Spawn(DefItemDrop def, double amount, Vector3 position, bool towardsCentre, bool showOnly)
    {
        var drop = ClickGame.Instance.objectPool.Spawn<ItemDrop>(itemDropTemplate, itemDropsParent, position);
        drop.Init(def, amount, towardsCentre, showOnly);
    }

    /// <summary>Every pickup still out pays now and goes back to the pool.</summary>
    public void CollectAllItemsImmediately()
    {
        var game = ClickGame.Instance;
        if (game == null || game.objectPool == null) return;
        game.objectPool.GetSpawned(itemDropTemplate, mItemDropTempList);
        foreach (var drop in mItemDropTempList)
            if (drop.gameObject.activeInHierarchy) drop.Collect();
        mItemDropTempList.Clear();
    }

    public void SetAllowEarthworms() => allowEarthworms(this);

    public void UpdateSortingOrders()
    {
        if (hero != null)
        {
            hero.UpdateSortingOrder();
            hero.UpdateExtraSpritesSortingOrder();
        }
        for (int id = 0; id <= mMaxUnlockedDiggerDefId && id < diggers.Length; id++)
        {
            if (diggers[id] is not { } digger || !digger.gameObject.activeSelf) continue;
            digger.UpdateSortingOrder();
            digger.UpdateExtraSpritesSortingOrder();
        }
    }

    /// <summary>The finger hint goes for good; the dust plays.</summary>
    public void LayerDestroyed()
    {
        if (mFingerTween.isActive)
        {
            mFingerTween.Kill();
            fingerPointerSprite?.gameObject.SetActive(false);
        }
        dustAnimatedSpritesParent.SetActive(true);
        foreach (var dust in dustSpriteAnimators)
        {
            dust.transform.localRotation = Helpers.RandomFloatFromRangeInclusive(0f, 360f);
            dust.Play(Helpers.RandomFloatFromRangeInclusive(0.8f, 1.2f));
        }
    }
}
