using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The HUD as the game scene sees it before the HUD itself is built: the counters in a row along
/// the top of the screen, the store and boss buttons below them on the right, and the bottom lists
/// taking the lower 40 % of the screen. It shows no buttons.
/// </summary>
public sealed class GameHudStandIn : IGameHud
{
    public const float COUNTERS_Y = Screen.HEIGHT - 22f;
    public const float BUTTONS_X = Screen.WIDTH - 30f;

    public Vector3 moneyIcon => new(30f, COUNTERS_Y, 0f);
    public Vector3 diamondIcon => new(120f, COUNTERS_Y, 0f);
    public Vector3 fossilIcon => new(210f, COUNTERS_Y, 0f);
    public Vector3 coreSamplesIcon => new(300f, COUNTERS_Y, 0f);
    public Vector3 bossesButton => new(BUTTONS_X, COUNTERS_Y - 50f, 0f);
    public Vector3 lunarStoreButton => new(BUTTONS_X, COUNTERS_Y - 95f, 0f);
    public Vector3 martianStoreButton => new(BUTTONS_X, COUNTERS_Y - 140f, 0f);
    public Vector3 mercurialStoreButton => new(BUTTONS_X, COUNTERS_Y - 185f, 0f);
    public Vector3 venusianStoreButton => new(BUTTONS_X, COUNTERS_Y - 230f, 0f);
    public Vector3 neptunianStoreButton => new(BUTTONS_X, COUNTERS_Y - 275f, 0f);

    public float scrollingListsTopY => Screen.HEIGHT * 0.4f;

    public bool awayCoinsPopupShowing => false;

    public void ShowLunarStoreButton() { }
    public void ShowMartianStoreButton() { }
    public void ShowMercurialStoreButton() { }
    public void ShowVenusianStoreButton() { }
    public void ShowNeptunianStoreButton() { }
    public void ShowPendingCoinsAwardButton(bool show) { }
}
