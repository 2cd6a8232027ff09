using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The two earthworm templates and the ad worm's dialog: the skeletal character with its tap target and the finger that
/// points at it for new players; the ad worm differs only by its skeleton and its type.
/// </summary>
public static class EarthwormTemplates
{
    public const string SKELETON = "earthworm";
    public const string AD_SKELETON = "earthworm_ad";

    /// <summary>Registers the templates that are not registered yet.</summary>
    public static void Install()
    {
        if (!Templates.Exists(EarthwormManager.EARTHWORM_TEMPLATE))
            Templates.Register(EarthwormManager.EARTHWORM_TEMPLATE, () => NewEarthworm(EarthwormManager.EARTHWORM_TEMPLATE, SKELETON, EarthwormType.NORMAL));
        if (!Templates.Exists(EarthwormManager.AD_EARTHWORM_TEMPLATE))
            Templates.Register(EarthwormManager.AD_EARTHWORM_TEMPLATE, () => NewEarthworm(EarthwormManager.AD_EARTHWORM_TEMPLATE, AD_SKELETON, EarthwormType.AD));
        if (!Templates.Exists(nameof(DialogYesNoWatchAdEarthworm)))
            Templates.Register(nameof(DialogYesNoWatchAdEarthworm), DialogYesNoWatchAdEarthworm.Template);
    }

    static GameObject NewEarthworm(string name, string skeletonName, EarthwormType type)
    {
        var obj = new GameObject(name);
        var body = new GameObject("Skeleton", obj.transform);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        var collections = SpriteCollectionManager.exists ? SpriteCollectionManager.Instance : null;
        var atlas = collections != null && collections.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.AnimatedCharacters)
            ? collections.GetSpriteCollection(SpriteCollectionType.AnimatedCharacters) : null;
        skeleton.Initialize(skeletonName, atlas);
        skeleton.sortingLayerName = "DirtBlocks";

        // the tap target: a little larger than the worm, so a quick finger still finds it
        var collider = obj.AddComponent<BoxCollider>();
        collider.size = new Vector3(44f, 52f, 0f);
        collider.center = new Vector3(0f, 20f, 0f);
        var uiItem = obj.AddComponent<UiItem>();

        SpriteRenderer? finger = null;
        if (SpriteCollectionManager.exists && SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui))
        {
            var fingerObj = new GameObject("FingerPointer", obj.transform);
            // above the worm's head, its tip just over the worm; its bob takes it down onto the head
            fingerObj.transform.localPosition = new Vector3(4f, 40f, -0.1f);
            finger = UiKit.Sprite(fingerObj, "finger_pointer");
            finger.sortingLayerName = "DirtBlocks";
            finger.sortingOrder = 1000;
            fingerObj.SetActive(false);
        }

        obj.AddComponent(new Earthworm
        {
            uiItem = uiItem, fingerPointerSprite = finger, earthwormType = type, skeletonAnimation = skeleton, ySortMarker = obj.transform,
        });
        return obj;
    }
}
