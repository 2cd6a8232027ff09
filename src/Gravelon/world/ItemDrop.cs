/*
 * Simulates a pickup in two parts: the object slides along the ground while its sprite bounces
 * above it, until a bounce is too low to matter. The pool's activation sets the launch state, and
 * Init must follow to set the kind, amount and direction. Tick then moves the pickup until it
 * settles, and self-collecting kinds start a delayed tween to a HUD position. Arrival and Collect
 * both end in DestinationReached, which pays if an award is still pending and returns the object
 * to the pool. Sprite ids and HUD positions are shared by all pickups through static maps.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A pooled pickup on the surface: it bounces with its shadow, settles, and (for the kinds that
/// collect themselves) flies to its counter on the HUD, where it pays its amount and goes back to
/// the pool. <see cref="Collect"/> pays at once; a pickup pays exactly once per spawn.
/// </summary>
public class ItemDrop : Behaviour
{
    /// <summary>
    /// Factor on the ground speed per Tick, not per second, once the pickup has bounced: 60 ticks
    /// leave about 55 percent.
    /// </summary>
    public const float ITEM_FRICTION = 0.99f;
    /// <summary>
    /// Share of the vertical speed kept by a bounce. Height goes with the square of speed, so each
    /// bounce reaches about 0.16 of the one before.
    /// </summary>
    public const float FRICTION_Y = 0.4f;
    public const float GRAVITY = -800.0f;
    public const float MIN_SHADOW_SCALE = 0.6f;
    public const float MAX_SHADOW_SCALE = 1.0f;
    public const float MAX_POS_Y_FOR_SHADOW_SCALE_LERP = 50.0f;
    /// <summary>
    /// A launch to 49 units is followed by bounces of about 7.8, 1.3 and 0.2, and the pickup
    /// settles when the last of these lands.
    /// </summary>
    public const float MIN_BOUNCE_HEIGHT_FOR_SETTLED = 0.5f;
    public const float TWEEN_DURATION = 0.8f;
    public const float TWEEN_INITIAL_DELAY = 0.5f;
    /// <summary>
    /// With gravity at 800, launch speeds of 160 to 280 peak at roughly 16 to 49 units, just inside
    /// the 50 over which the shadow shrinks.
    /// </summary>
    public const float MIN_Y_VELOCITY = 160.0f;
    public const float MAX_Y_VELOCITY = 280.0f;
    public const float MIN_VELOCITY_RANDOM_DIRECTION = 85.0f;
    public const float MAX_VELOCITY_RANDOM_DIRECTION = 145.0f;
    public const float MIN_VELOCITY_GO_TOWARDS_CENTER_OF_DIRT_TOP_AREA = 50.0f;
    public const float MAX_VELOCITY_GO_TOWARDS_CENTER_OF_DIRT_TOP_AREA = 90.0f;
    public const float MAX_DEGREES_OFFSET = 25.0f;
    const float SHADOW_UPDATE_INTERVAL_S = 0.05f;

    // filled once per process, when the first pickup object is made
    static readonly Dictionary<int, int> s_ItemSpriteIds = new();
    static readonly Dictionary<int, Vector3> s_ItemDestinations = new();

    /// <summary>
    /// Clearing the maps makes the next pickup object created fill them again, from the HUD that
    /// exists then.
    /// </summary>
    static ItemDrop() => Singletons.AddReset(() =>
    {
        s_ItemSpriteIds.Clear();
        s_ItemDestinations.Clear();
    });

    public Transform itemTransform = null!;
    public SpriteRenderer itemSprite = null!;
    public SpriteRenderer shadowSprite = null!;

    Vector3 mItemSpritePosition;
    /// <summary>
    /// Height of the sprite above its ground point; the ground point itself is moved through the
    /// object's transform.
    /// </summary>
    float mItemSpritePosY;
    float mItemSpriteVelocityY;
    Vector3 mPickupVelocity;
    SpriteRenderer mItemSpriteRenderer = null!;
    SpriteRenderer mShadowRenderer = null!;
    bool mHasBounced;
    /// <summary>
    /// Starts out true so that Tick does nothing before the pool activates the pickup.
    /// </summary>
    bool mSettled = true;
    bool mAwaitingAward;
    /// <summary>
    /// Highest point of the current bounce, which decides at landing whether the pickup settles.
    /// </summary>
    float mMaxHeight;
    Tween mMovementTween;
    DefItemDrop? mItemDropDef;
    double mValue;
    float mShadowUpdateElapsedTimeS;
    Action mTweenStarted = null!;
    Action mDestinationReached = null!;

    public double value => mValue;
    public DefItemDrop? itemDropDef => mItemDropDef;
    public bool settled => mSettled;
    public bool inFlight => mMovementTween.isActive;

    /// <summary>The pickup will pay its amount when it arrives or is collected (false once paid, or when it only shows an amount).</summary>
    public bool awaitingAward => mAwaitingAward;

    public override void OnCreated()
    {
        // Needs the game, its HUD and the item definitions to be ready when the first pickup
        // object is made.
        if (s_ItemSpriteIds.Count == 0) FillStaticMaps();
        mItemSpriteRenderer = itemSprite;
        mShadowRenderer = shadowSprite;
        // One delegate per pickup is kept and reused, so a flight does not create new ones.
        mTweenStarted = TweenStarted;
        mDestinationReached = DestinationReached;
    }

    static void FillStaticMaps()
    {
        var atlas = SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Ui);
        var hud = ClickGame.Instance.gameHud;
        foreach (var def in DefDataManager.Instance.GetItemDropDefs())
        {
            // Each kind gets a sprite id, but only self-collecting kinds go on to get a
            // destination.
            s_ItemSpriteIds[def.defId] = atlas.GetSprite(def.spriteName).id;
            if (!def.autoCollect) continue;
            Vector3? destination = (ItemDropType)def.defId switch
            {
                ItemDropType.COIN => At(hud.moneyIcon),
                ItemDropType.DIAMOND => At(hud.diamondIcon),
                ItemDropType.PENDING_FOSSIL or ItemDropType.ACTIVE_FOSSIL => At(hud.fossilIcon),
                ItemDropType.CORE_SAMPLE => At(hud.coreSamplesIcon),
                ItemDropType.RUBY => At(hud.bossesButton) + new Vector3(18f, -18f, 0f),
                ItemDropType.MERCURYDROP => At(hud.mercurialStoreButton) + new Vector3(18f, -18f, 0f),
                ItemDropType.VENUSIANGEM => At(hud.venusianStoreButton) + new Vector3(18f, -18f, 0f),
                ItemDropType.BLUEWHALE => At(hud.neptunianStoreButton) + new Vector3(18f, -18f, 0f),
                ItemDropType.MOONSTONE => At(hud.lunarStoreButton) + new Vector3(18f, -17f, 0f),
                ItemDropType.MARSBAR => At(hud.martianStoreButton) + new Vector3(18f, -17f, 0f),
                _ => null,
            };
            // The position is stored as it is now; a HUD element that moves later is not followed.
            // A kind without a case gets no entry, and StartFlight covers that.
            if (destination is { } d) s_ItemDestinations[def.defId] = d;
        }
    }

    static Vector3 At(Behaviour hudObject) => hudObject.transform.position;

    public override void OnActivated()
    {
        // Sets the part of the launch state that Init leaves alone, so a reused pickup moves again
        // only after activation.
        mSettled = false;
        mHasBounced = false;
        mShadowRenderer.gameObject.SetActive(true);
        mItemSpriteVelocityY = Helpers.RandomFloatFromRangeInclusive(MIN_Y_VELOCITY, MAX_Y_VELOCITY);
    }

    /// <summary>A pickup taken back by the pool stops its flight: it never pays from the pool.</summary>
    public override void OnDeactivated()
    {
        if (mMovementTween.isActive) mMovementTween.Kill();
        mMovementTween = default;
        mAwaitingAward = false;
    }

    /// <summary>Sets the pickup going; one that is <paramref name="showOnly"/> shows an amount the wallet already holds and pays nothing.</summary>
    public void Init(DefItemDrop itemDropDef, double value, bool sendTowardsCenterOfDirtTopArea, bool showOnly = false)
    {
        mItemSpritePosition = Vector3.Zero;
        itemTransform.localPosition = mItemSpritePosition;
        mItemSpritePosY = 0f;
        mMaxHeight = 0f;
        mShadowUpdateElapsedTimeS = 0f;
        shadowSprite.transform.localScale = Vector3.One;
        // Throws when the kind is missing from the map, so only kinds known when the map was
        // filled can be spawned.
        mItemSpriteRenderer.SetSprite(s_ItemSpriteIds[itemDropDef.defId]);
        itemTransform.localRotation = 0f;
        if (itemDropDef.rotate) itemTransform.localRotation = Helpers.RandomFloatFromRangeInclusive(-60f, 60f);
        mValue = value;
        mItemDropDef = itemDropDef;
        // A show-only pickup bounces and flies like any other; DestinationReached just finds
        // nothing to pay.
        mAwaitingAward = !showOnly;
        mItemSpriteRenderer.sortingLayerName = "DirtBlocks";

        if (sendTowardsCenterOfDirtTopArea)
        {
            var parent = transform.parent;
            var toCentre = (parent != null ? parent.position : Vector3.Zero) - transform.position;
            // A pickup exactly on its parent's position has no direction to normalize, so it goes
            // right.
            var direction = toCentre.LengthSquared() > 0f ? Vector3.Normalize(toCentre) : Vector3.UnitX;
            float speed = Helpers.RandomFloatFromRangeInclusive(MIN_VELOCITY_GO_TOWARDS_CENTER_OF_DIRT_TOP_AREA, MAX_VELOCITY_GO_TOWARDS_CENTER_OF_DIRT_TOP_AREA);
            float turn = Helpers.RandomFloatFromRangeInclusive(-MAX_DEGREES_OFFSET, MAX_DEGREES_OFFSET) * MathF.PI / 180f;
            float c = MathF.Cos(turn), s = MathF.Sin(turn);
            // Turns the direction by up to 25 degrees either way, so drops from one spot fan out.
            // Heading (1, 0) turned by 25 degrees becomes about (0.91, 0.42).
            mPickupVelocity = new Vector3(direction.X * c - direction.Y * s, direction.X * s + direction.Y * c, 0f) * speed;
        }
        else
        {
            float angle = Helpers.RandomFloatFromRangeInclusive(0f, MathF.PI * 2f);
            float speed = Helpers.RandomFloatFromRangeInclusive(MIN_VELOCITY_RANDOM_DIRECTION, MAX_VELOCITY_RANDOM_DIRECTION);
            // The vertical part is squeezed, so pickups scatter in a flat ellipse: speed 93 goes
            // 93 units a second sideways but only 30 straight up.
            mPickupVelocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed / 3.1f, 0f);
        }
        UpdateSortingOrder();
    }

    public override void Tick()
    {
        if (mSettled) return;
        float dt = Time.deltaTime;
        transform.localPosition += mPickupVelocity * dt;

        mItemSpriteVelocityY += GRAVITY * dt;
        mItemSpritePosY += mItemSpriteVelocityY * dt;
        if (mItemSpriteVelocityY > 0f && mItemSpritePosY > mMaxHeight) mMaxHeight = mItemSpritePosY;

        mShadowUpdateElapsedTimeS += dt;
        if (mShadowUpdateElapsedTimeS >= SHADOW_UPDATE_INTERVAL_S)
        {
            // Subtracting the interval instead of zeroing keeps the remainder, so the average rate
            // holds. At height 25 the shadow scale is 1 - 0.4 x 0.5 = 0.8.
            mShadowUpdateElapsedTimeS -= SHADOW_UPDATE_INTERVAL_S;
            float t = Math.Clamp(mItemSpritePosY / MAX_POS_Y_FOR_SHADOW_SCALE_LERP, 0f, 1f);
            float scale = MAX_SHADOW_SCALE + (MIN_SHADOW_SCALE - MAX_SHADOW_SCALE) * t;
            shadowSprite.transform.localScale = new Vector3(scale, scale, 1f);
        }

        itemTransform.localPosition = mItemSpritePosition + new Vector3(0f, mItemSpritePosY, 0f);

        // Counts as a landing only while falling, so a sprite still at ground level just after a
        // bounce does not land again.
        if (mItemSpritePosY <= 0f && mItemSpriteVelocityY < 0f)
        {
            mHasBounced = true;
            if (mMaxHeight < MIN_BOUNCE_HEIGHT_FOR_SETTLED)
            {
                mItemSpritePosY = 0f;
                itemTransform.localPosition = mItemSpritePosition;
                mSettled = true;
                if (mItemDropDef != null && mItemDropDef.autoCollect) StartFlight();
            }
            else
            {
                itemTransform.localPosition = mItemSpritePosition;
                // Restarts the measurement, so the next landing judges only the bounce that begins
                // here.
                mMaxHeight = 0f;
                mItemSpriteVelocityY = -mItemSpriteVelocityY * FRICTION_Y;
            }
        }

        UpdateSortingOrder();
        if (mHasBounced) mPickupVelocity *= ITEM_FRICTION;
    }

    void StartFlight()
    {
        // A kind without a stored destination flies to its own position: it waits in place for the
        // same 0.5 + 0.8 s and then pays.
        var destination = s_ItemDestinations.TryGetValue(mItemDropDef!.defId, out var d) ? d : transform.position;
        mMovementTween = Tweens.Move(transform, destination, TWEEN_DURATION).SetDelay(TWEEN_INITIAL_DELAY).SetEase(Ease.OutCubic)
            .SetOwner(gameObject).OnStart(mTweenStarted).OnComplete(mDestinationReached);
    }

    void UpdateSortingOrder()
    {
        // Lower on the screen means a higher order, so nearer pickups are drawn in front. The
        // shadow's height is used because the bounce does not change it.
        int order = (int)(Helpers.ScreenExtentsHeight - shadowSprite.transform.position.Y);
        mItemSpriteRenderer.sortingOrder = order;
        mShadowRenderer.sortingOrder = order;
    }

    void TweenStarted()
    {
        var game = ClickGame.Instance;
        // Only coins show their amount as a number, at the spot where the flight begins and before
        // the pickup changes parent.
        if (mItemDropDef != null && mItemDropDef.defId == (int)ItemDropType.COIN)
        {
            var p = transform.position;
            var number = game.objectPool.Spawn<MoneyNumber>(game.moneyNumberTemplate, game.numberLabelsParent, new Vector3(p.X, p.Y, 0f));
            number.Init(mValue, p.X, p.Y);
        }
        itemTransform.localRotation = 0f;
        mShadowRenderer.gameObject.SetActive(false);
        mItemSpriteRenderer.sortingLayerName = "GameHud";
        // This order lasts because the pickup has settled by now and Tick no longer reaches
        // UpdateSortingOrder.
        mItemSpriteRenderer.sortingOrder = 8;
        if (game.itemDropsTweeningParent != null) transform.SetParent(game.itemDropsTweeningParent, true);
    }

    /// <summary>Pays the amount (once) and goes back to the pool.</summary>
    void DestinationReached()
    {
        // The handle is dropped first, so OnDeactivated finds no flight to kill when the pool
        // takes the object back.
        mMovementTween = default;
        if (mAwaitingAward && mItemDropDef != null)
        {
            // Cleared before paying, so a call that comes back here during the award cannot pay a
            // second time.
            mAwaitingAward = false;
            Award((ItemDropType)mItemDropDef.defId, mValue);
        }
        mSettled = true;
        var game = ClickGame.Instance;
        if (game != null && game.objectPool != null) game.objectPool.Despawn(gameObject);
    }

    internal static void Award(ItemDropType kind, double value)
    {
        var pdm = PlayerDataManager.Instance;
        switch (kind)
        {
            // Money and both kinds of fossils keep fractions; the other kinds are cut to whole
            // numbers, so 2.9 pays 2. An unlisted kind pays nothing.
            case ItemDropType.COIN: pdm.AwardMoney(value, true); break;
            case ItemDropType.DIAMOND: pdm.AwardDiamonds((int)value, true); break;
            case ItemDropType.PENDING_FOSSIL: pdm.AwardPendingPrestigeFossils(value, true); break;
            case ItemDropType.ACTIVE_FOSSIL: pdm.AwardFossils(value, true); break;
            case ItemDropType.CORE_SAMPLE: pdm.AwardCoreSamples((int)value, true); break;
            case ItemDropType.RUBY: pdm.AwardRubies((int)value, true); break;
            case ItemDropType.MOONSTONE: pdm.AwardMoonstones((int)value, true); break;
            case ItemDropType.MARSBAR: pdm.AwardMarsbars((int)value, true); break;
            case ItemDropType.MERCURYDROP: pdm.AwardMercurydrops((int)value, true); break;
            case ItemDropType.VENUSIANGEM: pdm.AwardVenusiangems((int)value, true); break;
            case ItemDropType.BLUEWHALE: pdm.AwardBluewhales((int)value, true); break;
        }
    }

    /// <summary>
    /// Pays now: a pickup in flight (or waiting for it) completes its flight at once, any other pays
    /// where it lies. Either way it leaves the surface for the pool, so it cannot pay again.
    /// </summary>
    public void Collect()
    {
        // An object lying inactive in the pool is ignored, so a late or repeated call has no
        // effect.
        if (!gameObject.activeInHierarchy) return;
        if (mMovementTween.isActive) mMovementTween.Kill();
        mMovementTween = default;
        // Skips TweenStarted, so a coin collected before its flight begins pays without showing a
        // number.
        DestinationReached();
    }

    /// <summary>Ends a running flight the same way as <see cref="Collect"/>.</summary>
    public void StopTween() => Collect();
}
