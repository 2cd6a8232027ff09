using System.Globalization;
using System.Numerics;
using System.Text;
using Gravelon.Platform;

namespace Gravelon.Tests.Playtest;

/// <summary>
/// One play of a new game: a fresh engine on a manual clock at 60 frames a second, the start-up
/// scene into the game scene with the shipped definitions, then <see cref="ScriptedPlayer"/> for
/// the given minutes. Records the run minute by minute and ends with the save the game would write.
/// </summary>
public sealed class PlaySession
{
    public const double FRAME = 1.0 / 60.0;
    public const int WINDOW_MINUTES = 5;

    /// <summary>The middle of the dig area (the camera sits at the origin, so screen and world agree).</summary>
    static readonly Vector2 DIG = new(180f, 400f);

    public readonly List<double> moneyEarned = new() { 0 };
    public readonly List<double> layers = new() { 0 };
    public readonly List<int> diggers = new() { 0 };
    public readonly List<int> prospectorLevel = new() { 1 };
    public readonly List<int> area = new() { 0 };
    public readonly List<double> tapDamage = new() { 0 }, dps = new() { 0 };
    public Dictionary<string, int> purchases = new();
    public int tutorialTaps, tutorialButtonsOffScreen;
    /// <summary>The save text the game would write, its unique id blanked.</summary>
    public string save = "";
    public string[] errors = Array.Empty<string>();

    public static PlaySession Play(int minutes)
    {
        var session = new PlaySession();
        var host = new HeadlessHost();
        Singletons.ResetAll();
        string dataDir = Path.Combine(Path.GetTempPath(), "gravelon-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        PlayerPrefs.Unload();
        FrameSetup.Install();
        Session.Clear();
        Application.linkOpener = new RecordingLinkOpener();
        SoundManager.backend = new RecordingSoundBackend();
        var errors = new List<string>();
        EngineLog.MessageReceived hook = (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert) errors.Add(message);
        };
        try
        {
            EngineLog.messageReceived += hook;
            session.Run(host, minutes);
        }
        finally
        {
            EngineLog.messageReceived -= hook;
            PlayerPrefs.Unload();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
        session.errors = errors.ToArray();
        return session;
    }

    /// <summary>A new player first ticks the box of the privacy question and accepts.</summary>
    static void AnswerPrivacyQuestion(HeadlessHost host)
    {
        if (PopupManager.Instance.currentPopup is not PopupPrivacyConfirmation privacy) return;
        foreach (var b in new Gravelon.Platform.Behaviour[] { privacy.acceptButton!, privacy.yesButton! })
        {
            Gravelon.Platform.Input.QueueTap(new System.Numerics.Vector2(b.transform.position.X, b.transform.position.Y));
            host.Step(FRAME);
        }
        host.Step(FRAME);
        if (PopupManager.Instance.isPopupShowing) throw new InvalidOperationException("the privacy question did not close");
    }

    void Run(HeadlessHost host, int minutes)
    {
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        host.Step(FRAME);
        if (!host.StepUntil(() => Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists))
            throw new InvalidOperationException("the game scene did not open");
        host.Step(FRAME); // the controller's start
        AnswerPrivacyQuestion(host);

        var pdm = PlayerDataManager.Instance;
        var player = ClickGame.Instance.player;
        int currentArea = 0;
        DirtLayerLogic.OnDirtLayerChanged += info => currentArea = Math.Max(currentArea, info.planetAreaNumber + 1);
        var scripted = new ScriptedPlayer(host, DIG);
        double earned0 = pdm.ReadStat(GameStatType.MONEY_EARNED), layers0 = pdm.ReadStat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED);
        for (int minute = 1; minute <= minutes; minute++)
        {
            scripted.Play(60, FRAME);
            moneyEarned.Add(pdm.ReadStat(GameStatType.MONEY_EARNED) - earned0);
            layers.Add(pdm.ReadStat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED) - layers0);
            diggers.Add(DefDataManager.Instance.GetDiggerDefs().Count(d => d.diggerData.level > 0));
            prospectorLevel.Add(pdm.GetHeroData(0).level);
            area.Add(currentArea);
            tapDamage.Add(player.clickDamage);
            dps.Add(player.dps);
        }
        purchases = scripted.purchases;
        tutorialTaps = scripted.tutorialTaps;
        tutorialButtonsOffScreen = scripted.tutorialButtonsOffScreen;
        // a new game draws its unique id at random; everything else must repeat
        byte[] bytes = Convert.FromBase64String(pdm.GetCurrentGameSaveAsBase64());
        byte[] id = Encoding.ASCII.GetBytes(pdm.mActiveGameSave.uniqueId);
        int at = bytes.AsSpan().IndexOf(id);
        if (at < 0) throw new InvalidOperationException("the save does not hold the game's unique id");
        bytes.AsSpan(at, id.Length).Fill((byte)'x');
        save = Convert.ToBase64String(bytes);
    }

    /// <summary>Coins earned in each window of <see cref="WINDOW_MINUTES"/>.</summary>
    public double[] incomePerWindow =>
        Enumerable.Range(0, (moneyEarned.Count - 1) / WINDOW_MINUTES)
            .Select(w => moneyEarned[(w + 1) * WINDOW_MINUTES] - moneyEarned[w * WINDOW_MINUTES]).ToArray();

    /// <summary>What the player did, one line per window.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine(inv, $"What the player did in {layers.Count - 1} minutes ({ScriptedPlayer.TAPS_PER_SECOND} taps a second, best damage per coin):");
        double[] income = incomePerWindow;
        for (int w = 0; w < income.Length; w++)
        {
            int end = (w + 1) * WINDOW_MINUTES;
            s.AppendLine(inv, $"  min {end - WINDOW_MINUTES,2}-{end,2}: {layers[end],4} layers (area {area[end],2}), {diggers[end]} diggers, prospector {prospectorLevel[end],2}, tap {tapDamage[end].SpecialFormat()}, dps {dps[end].SpecialFormat()}, income {income[w].SpecialFormat()}");
        }
        var hired = Enumerable.Range(1, diggers.Count - 1).SelectMany(m => Enumerable.Repeat(m, diggers[m] - diggers[m - 1]));
        s.Append("  diggers hired by minute: ").AppendJoin(", ", hired).AppendLine();
        s.Append("  bought: ").AppendJoin(", ", purchases.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Value} {p.Key}"));
        s.Append(inv, $"; {tutorialTaps} taps closed tutorials");
        return s.ToString();
    }
}
