namespace Gravelon;

// Where the manager calls into other parts of the game: the achievement manager, the save-version
// migrations and the ads consent, gathered in one place.
public partial class PlayerDataManager
{
    // ---- achievements ---------------------------------------------------------------------------
    // The achievement manager is created on first use with this manager and kept for the run; it
    // serves whichever save is active, re-indexed each time one becomes active. Which statistics
    // are checked is also announced to a listener of the tests.

    internal static Action<int>? s_AchievementProgressChecked;

    AchievementManager? mAchievementManager;

    internal AchievementManager achievementManager => mAchievementManager ??= new AchievementManager(this);

    void AchievementsCacheValues(List<DataAchievement> achievementDataList) => achievementManager.CacheValues(achievementDataList);

    void AchievementsCheckProgress(int gameStatType)
    {
        s_AchievementProgressChecked?.Invoke(gameStatType);
        achievementManager.CheckAchievementProgress(gameStatType);
    }

    void AchievementsRecordSyncSuccess(string achievementId) => achievementManager.RecordAchievementSyncSuccess(achievementId);

    void AchievementsCheckAddedInUpdate() => achievementManager.CheckAchievementProgressAddedInUpdate();

    // ---- save-version migrations ----------------------------------------------------------------

    /// <summary>
    /// Brings the pair up to <see cref="GAME_SAVE_VERSION"/> through the migration steps (a save of
    /// this version or newer only has its flag and tutorial lists grown). A step that fails throws,
    /// and the caller then writes nothing for the rest of the run.
    /// </summary>
    void UpdateSaveToCurrentVersion(DataAccount accountData, GameSave gameSave) =>
        GameSaveUpdates.Update(accountData, gameSave, GAME_SAVE_VERSION);

    // ---- ads consent ----------------------------------------------------------------------------

    /// <summary>Hands the consent flags to the rewarded-ads component.</summary>
    void SetAdsConsent(bool initialPrivacyDealtWith, bool privacyOptOut)
    {
        if (AdMediationManagerBase.exists) AdMediationManagerBase.manager.SetGdprCompliance(initialPrivacyDealtWith, privacyOptOut);
    }
}
