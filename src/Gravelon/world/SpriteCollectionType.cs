namespace Gravelon;

/// <summary>The kind of a sprite atlas; at most one of each kind is loaded at a time.</summary>
public enum SpriteCollectionType
{
    /// <summary>The user-interface atlas, loaded once at start-up.</summary>
    Ui = 0,

    /// <summary>The atlas of the skeleton-animated characters.</summary>
    AnimatedCharacters = 1,

    /// <summary>The atlas of the active planet's dig site.</summary>
    Planet = 2,
}
