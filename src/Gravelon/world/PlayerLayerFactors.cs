namespace Gravelon;

/// <summary>
/// The three factors of the player's stat vector that the ground layers read. The stat model keeps
/// these as its own reads once it has them; a member of the player itself then takes precedence
/// over these, and this file goes.
/// </summary>
public static class PlayerLayerFactors
{
    static readonly PlayerStatType[] s_MoneyFactors =
    {
        PlayerStatType.MoneyMultiplierAchievements, PlayerStatType.MoneyMultiplierSkills, PlayerStatType.MoneyMultiplierAdOffers,
        PlayerStatType.MoneyMultiplierDiggerUpgrades, PlayerStatType.MoneyMultiplierBuildings, PlayerStatType.MoneyMultiplierAdRewards,
        PlayerStatType.MoneyMultiplierArtifacts, PlayerStatType.MoneyMultiplierStarterPack, PlayerStatType.MoneyMultiplierInAppPurchases,
        PlayerStatType.MoneyMultiplierProspectorPack, PlayerStatType.MoneyMultiplierBosses, PlayerStatType.MoneyMultiplierLunarUpgrades,
        PlayerStatType.MoneyMultiplierMartianUpgrades, PlayerStatType.MoneyMultiplierMercurialUpgrades,
        PlayerStatType.MoneyMultiplierVenusianUpgrades, PlayerStatType.MoneyMultiplierNeptunianUpgrades, PlayerStatType.MoneyMultiplierHeroSkins,
    };

    extension(Player player)
    {
        /// <summary>The product of the 17 money factors, left to right.</summary>
        public double totalMoneyMultiplier
        {
            get
            {
                double product = 1.0;
                foreach (var stat in s_MoneyFactors) product *= player.ReadStat(stat);
                return product;
            }
        }

        /// <summary>The factor on obsidian hit points: 1 - the reduction percent / 100.</summary>
        public double obsidianLayerHpReduction => 1 - player.ReadStat(PlayerStatType.ObsidianLayerHpReduction) / 100;

        public double obsidianFossilsMultiplier => player.ReadStat(PlayerStatType.ObsidianFossilsMultiplier);
    }
}
