using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Cloud;

/// <summary>
/// The real start-up and game scene, signed in to the local game services and logged in to a cloud
/// backend (the local stand-in unless a test puts another in before the start); the three cloud
/// events are recorded.
/// </summary>
public abstract class CloudSaveTest : SceneTest
{
    protected readonly List<(bool saved, GameSaveMinimalInfo? info)> saved = new();
    protected readonly List<(CloudDataRetrievedStatus status, GameSaveMinimalInfo? info, bool records)> summaries = new();
    protected int loaded;

    protected static CloudSaveManager cloud => CloudSaveManager.Instance;
    protected static ICloudPlayerDataBackend backend => PlatformServices.cloud;
    protected static IGameCenterManager gameServices => GameCenterManagerBase.manager;

    /// <summary>Records the three cloud events from now on.</summary>
    protected void RecordCloudEvents()
    {
        CloudSaveManager.OnDataSavedToCloud += (s, i) => saved.Add((s, i));
        CloudSaveManager.OnRetrievedCloudDataInfoOnly += (s, i, a, g) => summaries.Add((s, i, a != null && g != null));
        CloudSaveManager.OnDataLoadedFromCloud += () => loaded++;
    }

    protected void StartSignedIn(Action? beforeGameScene = null)
    {
        RecordCloudEvents();
        StartGame(beforeGameScene);
        Settle();
        Assert.True(cloud.loggedIn, string.Join("\n", LogTexts().TakeLast(20)));
    }

    /// <summary>Steps until no answer of the cloud is on its way (a real server answers from another thread).</summary>
    protected void Settle(int minFrames = 2)
    {
        host.Steps(minFrames);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (pendingRequests > 0 && DateTime.UtcNow < until)
        {
            host.Step(FRAME);
            Thread.Sleep(2);
        }
        host.Steps(2);
    }

    /// <summary>Requests sent and not answered yet (the stand-in answers on the next frame, so none is pending long).</summary>
    protected virtual int pendingRequests => MainThread.pendingCount;

    /// <summary>A cloud text of the running save with these numbers (the running save stays as it was).</summary>
    protected string CloudText(int playTimeS, int bigBangs, int version = PlayerDataManager.GAME_SAVE_VERSION, double money = 777)
    {
        var save = pdm.mActiveGameSave;
        var stats = save.statsData;
        var kept = (stats.ReadValue(GameStatType.PLAY_TIME), stats.ReadValue(GameStatType.NUM_TIMES_PRESTIGED), save.money, pdm.accountData.saveFileVersion);
        stats.WriteValue(GameStatType.PLAY_TIME, playTimeS);
        stats.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, bigBangs);
        save.money = money;
        pdm.accountData.saveFileVersion = version;
        try { return pdm.GetCurrentGameSaveAsBase64Compressed(); }
        finally
        {
            stats.WriteValue(GameStatType.PLAY_TIME, kept.Item1);
            stats.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, kept.Item2);
            save.money = kept.Item3;
            pdm.accountData.saveFileVersion = kept.Item4;
        }
    }

    /// <summary>Puts a text under "savegame" in the cloud, as the logged-in player.</summary>
    protected void PutInCloud(string text)
    {
        bool done = false;
        backend.UpdateUserData(new Dictionary<string, string> { [CloudSaveManager.CLOUD_SAVE_NAME] = text }, () => done = true,
            e => throw new InvalidOperationException(e.ToString()));
        while (!done) { host.Step(FRAME); Thread.Sleep(1); }
    }

    /// <summary>The text under "savegame" in the cloud, or null.</summary>
    protected string? InCloud()
    {
        IReadOnlyDictionary<string, string>? data = null;
        bool done = false;
        backend.GetUserData(cloud.cloudSaveId, new[] { CloudSaveManager.CLOUD_SAVE_NAME }, d => { data = d; done = true; },
            e => throw new InvalidOperationException(e.ToString()));
        while (!done) { host.Step(FRAME); Thread.Sleep(1); }
        return data != null && data.TryGetValue(CloudSaveManager.CLOUD_SAVE_NAME, out var t) ? t : null;
    }

    /// <summary>The play time and Big Bangs of the save in the cloud.</summary>
    protected (int playTime, int bigBangs)? CloudNumbers()
    {
        DataAccount? a = null;
        GameSave? g = null;
        if (!GameSaveManager.ExtractSaveDataFromBase64StringCompressed(InCloud(), ref a, ref g)) return null;
        return (g!.statsData.ReadValueInt(GameStatType.PLAY_TIME), g.statsData.ReadValueInt(GameStatType.NUM_TIMES_PRESTIGED));
    }

    protected void LocalNumbers(int playTimeS, int bigBangs)
    {
        pdm.mActiveGameSave.statsData.WriteValue(GameStatType.PLAY_TIME, playTimeS);
        pdm.mActiveGameSave.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, bigBangs);
    }

    protected DialogBase? dialog => ModalDialogManager.Instance.currentDialog;

    protected string dialogName => ModalDialogManager.Instance.currentDialogFriendlyName;
}
