/*
 * Supplies the game scene's builder and the factories for the objects played in it. Install hands
 * these to the Scenes and Templates registries under the names declared here, which other code
 * uses to refer to them. Each factory builds a small tree of objects, then adds the controlling
 * component to the root with its references to the children already filled in. The scene builder
 * makes only the root and the camera. The one link between the two is by name: NewClickGame looks
 * up the "Cameras" object that BuildScene makes, so the scene has to be built first for that
 * reference to be set.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The game scene and the templates of its objects: the scene controller with its dig area, the
/// surface area, the pickup, the floating numbers and the object pool. The HUD, the Big Bang
/// animation, its fade overlay and the building, ad-offer and boss managers are made by their
/// own templates under the names here; the controller goes without a manager whose template is
/// not registered yet (the ad-offer manager).
/// </summary>
public static class GameScene
{
    /// <summary>
    /// The scene and the controller's template share the text "ClickGame" without clashing, because
    /// one is a key in Scenes and the other a key in Templates. FirstInteractiveFrame compares the
    /// active scene's name with this constant.
    /// </summary>
    public const string SCENE_NAME = "ClickGame";
    public const string CLICK_GAME_TEMPLATE = "ClickGame";
    public const string OBJECT_POOL_TEMPLATE = "ObjectPool";
    public const string GAME_HUD_TEMPLATE = "GameHud";
    public const string DIRT_TOP_AREA_TEMPLATE = "DirtTopArea";
    public const string BIG_BANG_ANIMATION_TEMPLATE = "BigBangAnimation";
    public const string PRESTIGE_DARKNESS_OVERLAY_TEMPLATE = "PrestigeDarknessOverlay";
    public const string BUILDING_MANAGER_TEMPLATE = "BuildingManager";
    public const string AD_OFFER_MANAGER_TEMPLATE = "AdOfferManager";
    public const string BOSS_MANAGER_TEMPLATE = "BossManager";
    public const string MONEY_NUMBER_TEMPLATE = "MoneyNumber";
    public const string DAMAGE_NUMBER_TEMPLATE = "DamageNumber";
    public const string ITEM_DROP_TEMPLATE = "ItemDrop";

    /// <summary>Where the surface strip sits: on top of the layer's tile.</summary>
    public static readonly Vector3 SURFACE_POSITION = new(Screen.WIDTH / 2f, 470f, 0f);

    static readonly Color DAMAGE_NORMAL = Color.white;
    static readonly Color DAMAGE_CRITICAL = Color.FromHex("FFC83A");
    static readonly Color MONEY = Color.FromHex("FFE066");
    static readonly Color DUST = Color.FromHex("C8A27A");

    /// <summary>Registers the game scene and its templates (a template registered before stays).</summary>
    public static void Install()
    {
        // Only the templates go through the Exists check below; the scene's builder is registered
        // on every call.
        Scenes.Register(SCENE_NAME, BuildScene);
        Register(CLICK_GAME_TEMPLATE, NewClickGame);
        Register(OBJECT_POOL_TEMPLATE, () =>
        {
            var obj = new GameObject("ObjectPool");
            obj.AddComponent<ObjectPool>();
            return obj;
        });
        Register(DIRT_TOP_AREA_TEMPLATE, NewDirtTopArea);
        Register(ITEM_DROP_TEMPLATE, NewItemDrop);
        Register(DAMAGE_NUMBER_TEMPLATE, NewDamageNumber);
        Register(MONEY_NUMBER_TEMPLATE, NewMoneyNumber);
    }

    /// <summary>
    /// The first registration of a name wins, so code that wants its own version of a template must
    /// register it before Install runs.
    /// </summary>
    static void Register(string name, Func<GameObject> factory)
    {
        if (!Templates.Exists(name)) Templates.Register(name, factory);
    }

    static void BuildScene()
    {
        var root = new GameObject("SceneClickGame");
        var cameras = new GameObject("Cameras", root.transform);
        // The camera is made before the SceneClickGame component because that component receives
        // it as sceneCamera.
        var camera = new GameObject("Camera", cameras.transform) { tag = Camera2d.MAIN_TAG }.AddComponent<Camera2d>();
        root.AddComponent(new SceneClickGame { sceneCamera = camera });
    }

    static GameObject NewClickGame()
    {
        var obj = new GameObject("ClickGame");

        // the dig site: the isometric shaft with its floor, walls and background, the surface on top
        var digSite = IsoTileScene.Build(obj.transform);

        // the dig area: what a finger must touch to dig
        var area = new GameObject("DirtBlocksClickArea", obj.transform);
        // The sprite is fully transparent, so the area shows nothing. Neither it nor the collider
        // gets a size here; both are handed to ClickGame below.
        var areaSprite = UiKit.Sprite(area, "white");
        areaSprite.alpha = 0f;
        var collider = area.AddComponent<BoxCollider>();

        // the active layer's bar and labels
        var layerObj = new GameObject("DirtLayerLogic", obj.transform);
        // Smaller z is nearer the viewer. The bar sits at -1, pickups in flight at -2 and number
        // labels at -3, so each covers the one before, and all stay in front of the earthworms at
        // -0.5.
        layerObj.transform.localPosition = new Vector3(Screen.WIDTH / 2f, 0f, -1f);
        var bar = ProgressBars.Simple();
        bar.transform.SetParent(layerObj.transform, false);
        // Shifting the bar left by half its width centres it on the parent's x, the middle of the
        // screen, where both labels also sit. The labels' z of -0.2 keeps them in front of the
        // bar.
        bar.transform.localPosition = new Vector3(-ProgressBars.WIDTH / 2f, 0f, 0f);
        var hpLabel = UiKit.ShadowedText(layerObj.transform, "HpLabel", new Vector3(0f, 0f, -0.2f), "", FontStyle.Bold, 13f, Color.white);
        var nameLabel = UiKit.ShadowedText(layerObj.transform, "DirtTypeName", new Vector3(0f, 22f, -0.2f), "", FontStyle.SemiBold, 13f, Color.white);
        var layerLogic = layerObj.AddComponent(new DirtLayerLogic
        {
            progressBarSimple = bar.GetComponent<ProgressBarSimple>(), hpLabel = hpLabel, dirtTypeNameLabel = nameLabel,
        });

        var labels = new GameObject("NumberLabels", obj.transform);
        labels.transform.localPosition = new Vector3(0f, 0f, -3f);
        var flying = new GameObject("ItemDropsTweening", obj.transform);
        flying.transform.localPosition = new Vector3(0f, 0f, -2f);

        // The initializer fills the fields before AddComponent receives the instance, so the
        // component never joins the object half wired. Without a "Cameras" object, camerasParent
        // is null.
        obj.AddComponent(new ClickGame
        {
            dirtLayerLogic = layerLogic,
            isoTileHandler = digSite,
            numberLabelsParent = labels.transform,
            itemDropsTweeningParent = flying.transform,
            dirtBlocksClickAreaSprite = areaSprite,
            dirtBlocksClickAreaCollider = collider,
            camerasParent = Engine.Find("Cameras")?.transform,
        });
        return obj;
    }

    static GameObject NewDirtTopArea()
    {
        var obj = new GameObject("DirtTopArea");
        var drops = new GameObject("ItemDrops", obj.transform);
        var dust = new GameObject("Dust", obj.transform);
        dust.transform.localPosition = new Vector3(0f, -10f, -0.5f);
        var puffs = new List<DustPuff>();
        for (int i = 0; i < 3; i++)
        {
            var puff = new GameObject("DustPuff" + i, dust.transform);
            // Spreads the puffs evenly around the dust's centre: i = 0, 1, 2 gives x = -34, 0, 34.
            puff.transform.localPosition = new Vector3((i - 1) * 34f, 0f, 0f);
            var sprite = UiKit.Sprite(puff, UiKit.SpriteName("big_bang_white_circle", "white"));
            sprite.sortingLayerName = "DirtBlocks";
            sprite.color = DUST;
            sprite.sortingOrder = 900;
            puffs.Add(puff.AddComponent(new DustPuff { sprite = sprite }));
        }
        var finger = new GameObject("FingerPointer", obj.transform);
        finger.transform.localPosition = new Vector3(20f, -60f, -0.6f);
        var fingerSprite = UiKit.Sprite(finger, "finger_pointer");
        fingerSprite.sortingLayerName = "DirtBlocks";
        // Higher than the puffs' 900 in the same sorting layer, so the dust doesn't cover the
        // finger.
        fingerSprite.sortingOrder = 1000;
        obj.AddComponent(new DirtTopArea
        {
            itemDropsParent = drops.transform, dustAnimatedSpritesParent = dust, dustSpriteAnimators = puffs, fingerPointerSprite = fingerSprite,
        });
        return obj;
    }

    static GameObject NewItemDrop()
    {
        var obj = new GameObject("ItemDrop");
        var shadow = new GameObject("Shadow", obj.transform);
        // Shadow and item are siblings, so moving itemTransform leaves the shadow where it is. The
        // shadow lies 5 units lower and slightly behind the item.
        shadow.transform.localPosition = new Vector3(0f, -5f, 0.01f);
        var shadowSprite = UiKit.Sprite(shadow, UiKit.SpriteName("item_drop_shadow", "white"));
        shadowSprite.sortingLayerName = "DirtBlocks";
        var item = new GameObject("Item", obj.transform);
        var itemSprite = UiKit.Sprite(item, "item_drop_0");
        itemSprite.sortingLayerName = "DirtBlocks";
        obj.AddComponent(new ItemDrop { itemTransform = item.transform, itemSprite = itemSprite, shadowSprite = shadowSprite });
        return obj;
    }

    static GameObject NewDamageNumber()
    {
        var obj = new GameObject("DamageNumber");
        var label = obj.AddComponent<Label>();
        label.fontStyle = FontStyle.Bold;
        label.sortingLayerName = UiKit.SORTING_LAYER;
        label.sortingOrder = 20;
        // Both colours go to the component instead of the label, since a damage number has a
        // normal and a critical look; the money number has one colour, set directly on its label.
        obj.AddComponent(new DamageNumber { label = label, labelColorNormal = DAMAGE_NORMAL, labelColorCritical = DAMAGE_CRITICAL });
        return obj;
    }

    static GameObject NewMoneyNumber()
    {
        var obj = new GameObject("MoneyNumber");
        var label = obj.AddComponent<Label>();
        label.fontStyle = FontStyle.Bold;
        label.fontSize = 16f;
        label.color = MONEY;
        label.sortingLayerName = UiKit.SORTING_LAYER;
        // Same layer and order as the damage number, so sorting order puts neither kind above the
        // other.
        label.sortingOrder = 20;
        obj.AddComponent(new MoneyNumber { label = label });
        return obj;
    }
}
