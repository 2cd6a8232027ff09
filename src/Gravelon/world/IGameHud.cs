using System.Numerics;

namespace Gravelon;

/// <summary>
/// What the game scene reads of the heads-up display and asks of it: where each counter sits (world
/// positions, the destinations of pickups), the top of the bottom lists, and the buttons it shows.
/// The HUD's own class implements it; until it exists <see cref="GameHudStandIn"/> does.
/// </summary>
public interface IGameHud
{
    Vector3 moneyIcon { get; }
    Vector3 diamondIcon { get; }
    Vector3 fossilIcon { get; }
    Vector3 coreSamplesIcon { get; }
    Vector3 bossesButton { get; }
    Vector3 lunarStoreButton { get; }
    Vector3 martianStoreButton { get; }
    Vector3 mercurialStoreButton { get; }
    Vector3 venusianStoreButton { get; }
    Vector3 neptunianStoreButton { get; }

    /// <summary>Local y of the top edge of the bottom lists.</summary>
    float scrollingListsTopY { get; }

    bool awayCoinsPopupShowing { get; }

    void ShowLunarStoreButton();
    void ShowMartianStoreButton();
    void ShowMercurialStoreButton();
    void ShowVenusianStoreButton();
    void ShowNeptunianStoreButton();
    void ShowPendingCoinsAwardButton(bool show);
}
