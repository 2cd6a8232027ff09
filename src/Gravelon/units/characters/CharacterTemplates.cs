using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The animated characters' templates: the prospector, a digger per id, the details-popup prospector
/// and the pool of details diggers. A character stands with its feet on its object's origin, where
/// its sort marker and its shadow sit.
/// </summary>
public static class CharacterTemplates
{
    public const string HERO = nameof(Hero);
    public const string HERO_FOR_DETAILS_POPUP = nameof(HeroForDetailsPopup);
    public const string DIGGER_DETAILS_CHARACTER_MANAGER = nameof(DiggerDetailsCharacterManager);
    public const string HERO_SKELETON = "prospector";
    public const string SORTING_LAYER = "DirtBlocks";

    /// <summary>The scale of the details-popup characters.</summary>
    public const float DETAILS_SCALE = 2f;

    /// <summary>How far below its place in the pool a details digger stands: the popup puts its marker that much above the feet.</summary>
    public const float DETAILS_DIGGER_OFFSET_DOWN = 40f;

#pragma warning disable CA2255 // the templates must exist before the start-up or a scene asks for them
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Register();

    public static void Register()
    {
        Templates.Register(HERO, NewHero);
        Templates.Register(HERO_FOR_DETAILS_POPUP, NewHeroForDetailsPopup);
        Templates.Register(DIGGER_DETAILS_CHARACTER_MANAGER, NewDiggerDetailsCharacterManager);
    }

    public static string DiggerSkeletonName(int diggerDefId) =>
        "digger_" + diggerDefId.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>An object with the skeleton on it, on the characters' sorting layer, and its sort marker at the feet.</summary>
    static (GameObject obj, Transform marker) Figure(string objName, string skeletonName)
    {
        var obj = new GameObject(objName);
        var anim = obj.AddComponent<SkeletonAnimation>();
        anim.sortingLayerName = SORTING_LAYER;
        anim.Initialize(skeletonName);
        var marker = new GameObject("YSortMarker", obj.transform);
        return (obj, marker.transform);
    }

    /// <summary>The shadow on the ground under a character; it sorts just behind the feet.</summary>
    static DiggerExtraSprite Shadow(Transform parent, string objName, Transform marker)
    {
        var obj = new GameObject(objName, parent);
        obj.transform.localPosition = new Vector3(0f, 1f, 0.01f);
        var sprite = UiKit.Sprite(obj, UiKit.SpriteName("item_drop_shadow", "white"));
        sprite.sortingLayerName = SORTING_LAYER;
        sprite.color = new Color(1f, 1f, 1f, 0.8f);
        obj.transform.localScale = new Vector3(1.1f, 0.8f, 1f);
        return obj.AddComponent(new DiggerExtraSprite { sprite = sprite, YSortMarker = marker });
    }

    static GameObject NewHero()
    {
        var (obj, marker) = Figure("Hero", HERO_SKELETON);
        int numSkins = DefDataManager.exists ? DefDataManager.Instance.GetHeroSkinDefs().Count : 1;
        var extras = new List<DiggerExtraSprite>();
        for (int i = 0; i < numSkins; i++) extras.Add(Shadow(obj.transform, "ExtraSprite" + i.ToString("00", CultureInfo.InvariantCulture), marker));
        obj.AddComponent(new Hero { ySortMarker = marker, pickaxeSlot = "pickaxe", extraSpritesBySkinIndex = extras });
        return obj;
    }

    /// <summary>The surface digger of that id, with its shadow and its (hidden) id label.</summary>
    public static Digger NewDigger(int diggerDefId)
    {
        var (obj, marker) = Figure("Digger" + diggerDefId.ToString("00", CultureInfo.InvariantCulture), DiggerSkeletonName(diggerDefId));
        Shadow(obj.transform, "Shadow", marker);
        var label = UiKit.Text(obj.transform, "IdLabel", new Vector3(0f, 62f, -0.1f), "", FontStyle.Bold, 14f, UiKit.TEXT_LIGHT);
        label.sortingLayerName = SORTING_LAYER;
        label.gameObject.SetActive(false);
        return obj.AddComponent(new Digger { ySortMarker = marker, idLabel = label });
    }

    static GameObject NewHeroForDetailsPopup()
    {
        var (obj, marker) = Figure("HeroForDetailsPopup", HERO_SKELETON);
        obj.transform.localScale = new Vector3(DETAILS_SCALE, DETAILS_SCALE, 1f);
        obj.AddComponent(new HeroForDetailsPopup { ySortMarker = marker, pickaxeSlot = "pickaxe" });
        return obj;
    }

    /// <summary>The pool: one details digger per digger definition under one parent, placed at the popup's offset.</summary>
    static GameObject NewDiggerDetailsCharacterManager()
    {
        var obj = new GameObject(DIGGER_DETAILS_CHARACTER_MANAGER);
        var parent = new GameObject("Diggers", obj.transform);
        var pool = new List<DiggerForDetailsPopup>();
        int numDiggers = DefDataManager.Instance.GetDiggerDefs().Count;
        for (int id = 0; id < numDiggers; id++)
        {
            var (figure, marker) = Figure("DiggerForDetailsPopup" + id.ToString("00", CultureInfo.InvariantCulture), DiggerSkeletonName(id));
            figure.transform.SetParent(parent.transform, false);
            figure.transform.localPosition = new Vector3(0f, -DETAILS_DIGGER_OFFSET_DOWN, -0.5f);
            figure.transform.localScale = new Vector3(DETAILS_SCALE, DETAILS_SCALE, 1f);
            figure.GetComponent<SkeletonAnimation>()!.sortingLayerName = "GameHud";
            pool.Add(figure.AddComponent(new DiggerForDetailsPopup { ySortMarker = marker }));
        }
        obj.AddComponent(new DiggerDetailsCharacterManager { diggersParent = parent.transform, diggers = pool });
        return obj;
    }
}
