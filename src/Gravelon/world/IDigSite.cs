using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The dig site as the game scene drives it: built for the first layer, told when a layer is
/// destroyed, and telling back when the dig transition that follows has ended. The isometric view
/// (<see cref="IsoTileHandler"/>) implements it.
/// </summary>
public interface IDigSite
{
    /// <summary>Raised when the dig transition of a destroyed layer ends.</summary>
    event Action? OnDirtLayerDestroyed;

    /// <summary>True while a dig transition runs (the layer below takes no damage then).</summary>
    bool isDigging { get; }

    /// <summary>True while the running transition is the fast one.</summary>
    bool isFastDig { get; }

    /// <summary>Where the surface area goes.</summary>
    Transform surfaceParent { get; }

    void Init(int firstLayerId, PlanetTimeline planetTimeline, DirtTopArea dirtTopArea);

    /// <summary>Starts the dig transition of the destroyed layer.</summary>
    void DestroyBlockLayer(bool digFast);
}
