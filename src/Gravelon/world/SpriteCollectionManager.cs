using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Keeps at most one loaded sprite atlas per kind and hands it to whoever draws from it, so that
/// only the atlas of the planet being played is in memory. While an atlas is loaded, one of its
/// sprites stays in the scene fully transparent, under "PlaceholderSprites", on the sorting layer
/// and engine layer its loader chose.
/// </summary>
public sealed class SpriteCollectionManager : PersistentSingleton<SpriteCollectionManager>
{
    Dictionary<SpriteCollectionType, SpriteAtlas> mSpriteCollections = new();
    Dictionary<SpriteCollectionType, SpriteRenderer> mPlaceholderSprites = new();
    GameObject mPlaceholderSpriteParent = null!;

    public override void OnCreated()
    {
        base.OnCreated();
        mSpriteCollections = new Dictionary<SpriteCollectionType, SpriteAtlas>();
        mPlaceholderSprites = new Dictionary<SpriteCollectionType, SpriteRenderer>();
        mPlaceholderSpriteParent = new GameObject("PlaceholderSprites", transform);
    }

    /// <summary>Loads the atlas of that resource name as the atlas of its kind and returns it.</summary>
    public SpriteAtlas LoadSpriteCollection(SpriteCollectionType type, string spriteCollectionResourceNameToLoad,
        string placeholderSpriteNameToShowOffscreen, string placeholderSpriteSortingLayerName, string engineLayerName)
    {
        if (mSpriteCollections.ContainsKey(type))
            Debug.LogError("SpriteCollectionManager tried to load sprite collection {0} of type SpriteCollectionManager.{1} but it is already loaded",
                spriteCollectionResourceNameToLoad, type);

        var atlas = LoadAtlas(type, spriteCollectionResourceNameToLoad);

        // the placeholder's names are checked before anything is kept, so a failure leaves nothing half loaded
        int layer = EngineLayers.NameToLayer(engineLayerName);
        if (!atlas.HasSprite(placeholderSpriteNameToShowOffscreen) || !SortingLayers.Exists(placeholderSpriteSortingLayerName) || layer < 0)
        {
            atlas.Unload();
            Debug.LogError("SpriteCollectionManager could not show placeholder sprite {0} of sprite collection {1} on sorting layer {2} and layer {3}",
                placeholderSpriteNameToShowOffscreen, spriteCollectionResourceNameToLoad, placeholderSpriteSortingLayerName, engineLayerName);
        }

        mSpriteCollections[type] = atlas;
        var placeholder = new GameObject("Placeholder" + type, mPlaceholderSpriteParent.transform);
        var sprite = placeholder.AddComponent<SpriteRenderer>();
        sprite.SetSprite(atlas, placeholderSpriteNameToShowOffscreen);
        sprite.alpha = 0f;
        sprite.sortingLayerName = placeholderSpriteSortingLayerName;
        placeholder.layer = layer;
        mPlaceholderSprites[type] = sprite;
        return atlas;
    }

    /// <summary>The atlas resource; a missing one is an error, and so is one that cannot be read (with its reason).</summary>
    static SpriteAtlas LoadAtlas(SpriteCollectionType type, string resourceName)
    {
        const string COULD_NOT_LOAD = "SpriteCollectionManager could not load sprite collection {0} of type SpriteCollectionManager.{1}";
        string? reason = null;
        try
        {
            if (SpriteAtlas.TryLoad(resourceName, out var atlas)) return atlas;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            reason = e.Message;
        }
        if (reason == null) Debug.LogError(COULD_NOT_LOAD, resourceName, type);
        Debug.LogError(COULD_NOT_LOAD + ": {2}", resourceName, type, reason);
        throw new System.Diagnostics.UnreachableException();
    }

    /// <summary>Drops the atlas of that kind with its placeholder and lets its texture go.</summary>
    public void UnloadSpriteCollection(SpriteCollectionType type)
    {
        if (!mSpriteCollections.TryGetValue(type, out var atlas))
            Debug.LogError("SpriteCollectionManager could not unload sprite collection of type SpriteCollectionManager.{0} because it hasn't been loaded", type);

        if (mPlaceholderSprites.TryGetValue(type, out var sprite) && sprite.gameObject.Exists())
            Engine.Destroy(sprite.gameObject);
        mPlaceholderSprites.Remove(type);
        mSpriteCollections.Remove(type);
        atlas.Unload();
    }

    /// <summary>Unloads every loaded atlas in turn.</summary>
    public void UnloadAll()
    {
        foreach (var type in mSpriteCollections.Keys.ToArray()) UnloadSpriteCollection(type);
    }

    /// <summary>The loaded atlas of that kind; asking for one that is not loaded is an error.</summary>
    public SpriteAtlas GetSpriteCollection(SpriteCollectionType type)
    {
        if (!mSpriteCollections.TryGetValue(type, out var atlas))
            Debug.LogError("SpriteCollectionManager could not get sprite collection of type SpriteCollectionManager.{0} because it hasn't been loaded", type);
        return atlas;
    }

    public bool SpriteCollectionCurrentlyLoaded(SpriteCollectionType type) => mSpriteCollections.ContainsKey(type);
}
