namespace Gravelon;

// What the units need of the run's stat model and of the wallet before those land in full. Each
// member is an extension, so the real member of the same name (an instance member) takes its place
// by itself when it is merged; this file then goes.

/// <summary>The player-stat grants of achievements and buildings, until the stat model has its own.</summary>
internal static class PlayerUnitGrants
{
    extension(Player player)
    {
        public void ModifyMoneyMultiplierAchievements(double amount) => player.ModifyStat(PlayerStatType.MoneyMultiplierAchievements, amount);

        public void ModifyDamageMultiplierAchievements(double amount) => player.ModifyStat(PlayerStatType.DamageMultiplierAchievements, amount);

        public void ModifyDamageMultiplierBuildingsAllDiggers(double amount) => player.ModifyStat(PlayerStatType.DamageMultiplierBuildingsAllDiggers, amount);

        public void ModifyMoneyMultiplierBuildings(double amount) => player.ModifyStat(PlayerStatType.MoneyMultiplierBuildings, amount);

        public void ModifyDamageMultiplierBuildingsClickDamage(double amount) => player.ModifyStat(PlayerStatType.DamageMultiplierBuildingsClickDamage, amount);

        public void ModifyDamageBonusPercentPerFossilBuildings(double amount) => player.ModifyStat(PlayerStatType.DamageBonusPercentPerFossilBuildings, amount);
    }
}

/// <summary>The rubies of the current boss fight and the ruby pack, until the wallet has them.</summary>
internal static class PlayerDataRubies
{
    extension(PlayerDataManager playerData)
    {
        /// <summary>The rubies of the current fight.</summary>
        public int curRubies => playerData.mActiveGameSave.rubies;

        /// <summary>A new fight begins with none; no event.</summary>
        public void ResetRubiesToZero() => playerData.mActiveGameSave.rubies = 0;

        /// <summary>The ruby pack is owned (account-wide).</summary>
        public bool rubyPackPurchased => playerData.accountData.rubyPackPurchased;
    }
}
