using Gravelon.Platform;

namespace Gravelon;

/// <summary>A sprite drawn with a character (its shadow on the ground) that sorts by its own marker.</summary>
public sealed class DiggerExtraSprite : Behaviour
{
    public SpriteRenderer sprite = null!;
    public Transform YSortMarker = null!;

    public override void OnStarted() => UpdateSortingOrder();

    public void UpdateSortingOrder() =>
        sprite.sortingOrder = (int)(Helpers.ScreenExtentsHeight - YSortMarker.position.Y);
}
