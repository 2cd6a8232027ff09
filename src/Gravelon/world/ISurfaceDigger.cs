using Gravelon.Platform;

namespace Gravelon;

/// <summary>A hired digger standing on the surface, as the surface area shows and sorts it.</summary>
public interface ISurfaceDigger
{
    GameObject gameObject { get; }
    void Init(int diggerDefId);
    void UpdateSortingOrder();
    void UpdateExtraSpritesSortingOrder();
}
