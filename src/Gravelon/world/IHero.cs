namespace Gravelon;

/// <summary>The prospector on the surface, as the game scene and the surface area call him.</summary>
public interface IHero
{
    void PlayDigAnimation();
    void PlaySleepAnimation();
    void UpdateSortingOrder();
    void UpdateExtraSpritesSortingOrder();
}
