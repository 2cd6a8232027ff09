namespace Gravelon;

/// <summary>
/// What the game scene reads of the run's player and asks of the wallet, for as long as the stat
/// model and the wallet do not have these members themselves: a member of the class itself takes
/// precedence over these, and this file goes once both are in. Until then a fresh player is
/// neutral (every money factor 1, a tap of 1) and the awards go straight into the active save.
/// </summary>
public static class PlayerSceneReads
{
    extension(Player player)
    {
        /// <summary>The neutral player: every factor 1 and a tap of 1.</summary>
        public void InitializeCharacter(bool suppressOutput)
        {
            foreach (var stat in Enum.GetValues<PlayerStatType>())
                if (stat.ToString().Contains("Multiplier", StringComparison.Ordinal) && player.ReadStat(stat) == 0) player.WriteStat(stat, 1);
            if (player.ReadStat(PlayerStatType.ClickDamage) <= 0) player.WriteStat(PlayerStatType.ClickDamage, 1);
        }

        public double clickDamage => Math.Round(player.ReadStat(PlayerStatType.ClickDamage));

        public double criticalClickDamage => Math.Round(player.clickDamage * (1 + player.ReadStat(PlayerStatType.CriticalDamageMultiplier)));

        public double dps => Math.Round(player.ReadStat(PlayerStatType.Dps));

        public void TriggerDiggerDamageMultiplierModified() { }
    }

    extension(PlayerDataManager pdm)
    {
        public bool turboTapperPackPurchased => false;

        public void AwardMoney(double money, bool modifyGlobalStats) => pdm.mActiveGameSave.money += money;
        public void AwardDiamonds(int diamonds, bool modifyGlobalStats) => pdm.mActiveGameSave.diamonds += diamonds;
        public void AwardPendingPrestigeFossils(double fossils, bool modifyGlobalStats) => pdm.mActiveGameSave.pendingPrestigeFossils += fossils;
        public void AwardFossils(double fossils, bool modifyGlobalStats) => pdm.mActiveGameSave.fossils += fossils;
        public void AwardCoreSamples(int coreSamples, bool modifyGlobalStats) => pdm.mActiveGameSave.coreSamples += coreSamples;
        public void AwardRubies(int rubies, bool modifyGlobalStats) => pdm.mActiveGameSave.rubies += rubies;
        public void AwardMoonstones(int moonstones, bool modifyGlobalStats) => pdm.mActiveGameSave.moonstones += moonstones;
        public void AwardMarsbars(int marsbars, bool modifyGlobalStats) => pdm.mActiveGameSave.marsbars += marsbars;
        public void AwardMercurydrops(int mercurydrops, bool modifyGlobalStats) => pdm.mActiveGameSave.mercurydrops += mercurydrops;
        public void AwardVenusiangems(int venusiangems, bool modifyGlobalStats) => pdm.mActiveGameSave.venusiangems += venusiangems;
        public void AwardBluewhales(int bluewhales, bool modifyGlobalStats) => pdm.mActiveGameSave.bluewhales += bluewhales;
    }
}
