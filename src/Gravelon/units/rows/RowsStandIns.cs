namespace Gravelon;

// What the level-up rows need of the game scene's controller before it lands in full: the buy
// quantity. Each member is an extension, so the controller's own member of the same name takes its
// place by itself when it is merged; this file then goes.

/// <summary>The game-wide buy quantity (1, 10, 25, 100, MAX), until the scene controller keeps it.</summary>
internal static class ClickGameBuyQuantity
{
    static readonly int[] s_BuyQuantityTypes = { 1, 10, 25, 100, LevelUpCosts.BUY_MAX };
    static int s_Index;

    static ClickGameBuyQuantity() => Singletons.AddReset(() => s_Index = 0);

    extension(ClickGame game)
    {
        /// <summary>The selected quantity; -1 buys as many levels as the coins pay for.</summary>
        public int buyQuantityAmount => s_BuyQuantityTypes[s_Index];
    }

    extension(ClickGame)
    {
        /// <summary>The index into 1, 10, 25, 100, -1; 0 at program start, never saved.</summary>
        public static int s_BuyQuantityTypeIndex
        {
            get => s_Index;
            set => s_Index = value;
        }
    }
}
