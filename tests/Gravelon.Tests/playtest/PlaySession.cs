using System.Globalization;
using System.Numerics;
using System.Text;
using Gravelon.Platform;

namespace Gravelon.Tests.Playtest;

/// <summary>
/// One play of a new game over two runs: a fresh engine on a manual clock at 60 frames a second, the
/// start-up scene into the game scene with the shipped definitions, then <see cref="ScriptedPlayer"/>
/// until its first Big Bang (the first run), and on until the second run digs as deep into Earth as
/// the first one did. Records the play minute by minute and keeps the save each run ended with.
/// </summary>
public sealed class PlaySession
{
    public const double FRAME = 1.0 / 60.0;
    public const int WINDOW_MINUTES = 5;

    /// <summary>A first run that has made no Big Bang by then is over all the same.</summary>
    public const int MAX_FIRST_RUN_MINUTES = 150;

    /// <summary>The middle of the dig area (the camera sits at the origin, so screen and world agree).</summary>
    static readonly Vector2 DIG = new(180f, 400f);

    /// <summary>Where the play stood at the end of one minute.</summary>
    public readonly record struct Minute(int run, double coinsEarned, double layers, int planet, int earthLayer, double earthDifficulty,
        int diggers, int prospectorLevel, double tapDamage, double dps, double pendingFossils, double fossils, int diamonds, int artifacts);

    public readonly List<Minute> minutes = new();
    public Dictionary<string, int> purchases = new();
    public List<(double time, int planet)> travels = new();
    public int tutorialTaps, tutorialButtonsOffScreen, wormTaps;
    public Dictionary<string, int> closedWithBackKey = new();

    /// <summary>What the player owned for good at the end of each run: artifacts, buildings and planet upgrades with their levels.</summary>
    public string firstRunHoldings = "", secondRunHoldings = "";

    /// <summary>When the first Big Bang was confirmed, in seconds of play; -1 when there was none.</summary>
    public double firstBigBangS = -1;

    /// <summary>The fossils the first Big Bang banked, and the damage multiplier they give the second run.</summary>
    public double firstBigBangFossils, firstBigBangMultiplier;

    /// <summary>The deepest Earth layer of the first run, and how long the first run took to reach it.</summary>
    public int firstRunDeepestLayer;
    public double firstRunSecondsToDeepest;

    /// <summary>How long the second run took to reach that layer; -1 when it did not within the first run's time.</summary>
    public double secondRunSecondsToDeepest = -1;

    /// <summary>The save each run ended with (the first as the Big Bang found it), the game's random unique id blanked.</summary>
    public string firstRunSave = "", secondRunSave = "";

    public string[] errors = Array.Empty<string>();

    public static PlaySession Play()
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
            session.Run(host);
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
            Input.QueueTap(new Vector2(b.transform.position.X, b.transform.position.Y));
            host.Step(FRAME);
        }
        host.Step(FRAME);
        if (PopupManager.Instance.isPopupShowing) throw new InvalidOperationException("the privacy question did not close");
    }

    void Run(HeadlessHost host)
    {
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        host.Step(FRAME);
        if (!host.StepUntil(() => Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists))
            throw new InvalidOperationException("the game scene did not open");
        host.Step(FRAME); // the controller's start
        AnswerPrivacyQuestion(host);

        var pdm = PlayerDataManager.Instance;
        var player = new ScriptedPlayer(host, DIG);
        player.bigBangConfirming += () =>
        {
            if (firstRunSave.Length > 0) return;
            firstRunSave = SaveText();
            firstRunHoldings = Holdings();
            firstBigBangFossils = pdm.curFossils + pdm.curPendingPrestigeFossils;
            firstBigBangMultiplier = 1 + firstBigBangFossils * ClickGame.Instance.player.totalFossilDamageBonusPercent / 100;
        };
        double earned0 = pdm.ReadStat(GameStatType.MONEY_EARNED), layers0 = pdm.ReadStat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED);
        var earth = DefDataManager.Instance.GetPlanetDef(0);
        var earthInfo = new PlanetLayerInfo();

        // the first run: until its Big Bang, noting when it first reached its deepest Earth layer
        int second = 0;
        while (player.bigBangTimes.Count == 0 && second < MAX_FIRST_RUN_MINUTES * 60)
        {
            player.Play(1, FRAME);
            second++;
            int layer = earth.planetData.curLayerId;
            if (player.bigBangTimes.Count == 0 && layer > firstRunDeepestLayer)
            {
                firstRunDeepestLayer = layer;
                firstRunSecondsToDeepest = player.time;
            }
            if (second % 60 == 0) Sample(1);
        }
        if (player.bigBangTimes.Count == 0) { Finish(player); return; }
        firstBigBangS = player.bigBangTimes[0];

        // the second run: until it reaches the first run's deepest layer, for at most as long as the first took
        double start = firstBigBangS;
        while (player.time - start < firstRunSecondsToDeepest)
        {
            player.Play(1, FRAME);
            second++;
            if (ClickGame.exists && !ClickGame.Instance.isChangingScenes && earth.planetData.curLayerId >= firstRunDeepestLayer)
            {
                secondRunSecondsToDeepest = player.time - start;
                break;
            }
            if (second % 60 == 0) Sample(2);
        }
        secondRunSave = SaveText();
        secondRunHoldings = Holdings();
        Finish(player);

        void Sample(int run)
        {
            var timeline = ClickGame.exists && ClickGame.Instance.planetTimeline.mPlanetDef == earth ? ClickGame.Instance.planetTimeline : null;
            double difficulty = 0;
            if (timeline != null)
            {
                timeline.GetLayerInfo(Math.Min(earth.planetData.curLayerId, timeline.numDiggableLayers - 1), earthInfo);
                difficulty = earthInfo.difficulty;
            }
            else if (minutes.Count > 0) difficulty = minutes[^1].earthDifficulty;
            var p = ClickGame.Instance.player;
            minutes.Add(new Minute(run, pdm.ReadStat(GameStatType.MONEY_EARNED) - earned0,
                pdm.ReadStat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED) - layers0, pdm.activePlanetDef.defId,
                earth.planetData.curLayerId, difficulty,
                DefDataManager.Instance.GetDiggerDefs().Count(d => d.diggerData.level > 0), pdm.GetHeroData(0).level,
                p.clickDamage, p.dps, pdm.curPendingPrestigeFossils, pdm.curFossils, pdm.curDiamonds,
                DefDataManager.Instance.GetArtifactDefs().Count(d => d.artifactData.unlocked)));
        }
    }

    void Finish(ScriptedPlayer player)
    {
        purchases = player.purchases;
        travels = player.travels;
        tutorialTaps = player.tutorialTaps;
        tutorialButtonsOffScreen = player.tutorialButtonsOffScreen;
        wormTaps = player.wormTaps;
        closedWithBackKey = player.closedWithBackKey;
    }

    /// <summary>The artifacts, buildings and planet upgrades owned, each "name level".</summary>
    static string Holdings()
    {
        var defs = DefDataManager.Instance;
        var parts = new List<string>();
        parts.AddRange(defs.GetArtifactDefs().Where(d => d.artifactData.unlocked).Select(d => $"{d.name} {d.artifactData.level}"));
        parts.AddRange(defs.GetBuildingDefs().Where(d => d.buildingData.level > 0 || d.buildingData.isBeingBuilt)
            .Select(d => $"{d.name} {d.buildingData.level}{(d.buildingData.isBeingBuilt ? " (+1 building)" : "")}"));
        foreach (var store in PlanetStore.all)
            parts.AddRange(store.upgradeDefs.Where(d => store.OwnedLevel(d) > 0).Select(d => $"{d.name} {store.OwnedLevel(d)}"));
        return parts.Count == 0 ? "nothing" : string.Join(", ", parts);
    }

    /// <summary>The save text the game would write now, its random unique id blanked (everything else must repeat).</summary>
    static string SaveText()
    {
        var pdm = PlayerDataManager.Instance;
        byte[] bytes = Convert.FromBase64String(pdm.GetCurrentGameSaveAsBase64());
        byte[] id = Encoding.ASCII.GetBytes(pdm.mActiveGameSave.uniqueId);
        int at = bytes.AsSpan().IndexOf(id);
        if (at < 0) throw new InvalidOperationException("the save does not hold the game's unique id");
        bytes.AsSpan(at, id.Length).Fill((byte)'x');
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The second run's time to the first run's deepest layer over the first run's.</summary>
    public double secondRunShare => secondRunSecondsToDeepest < 0 ? double.PositiveInfinity : secondRunSecondsToDeepest / firstRunSecondsToDeepest;

    /// <summary>What the player did, one line per window of <see cref="WINDOW_MINUTES"/>.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine(inv, $"What the player did in {minutes.Count} minutes ({ScriptedPlayer.TAPS_PER_SECOND} taps a second, best damage per coin, diamond, fossil and planet currency):");
        for (int end = WINDOW_MINUTES; end <= minutes.Count; end += WINDOW_MINUTES)
        {
            var m = minutes[end - 1];
            double income = m.coinsEarned - (end > WINDOW_MINUTES ? minutes[end - WINDOW_MINUTES - 1].coinsEarned : 0);
            s.AppendLine(inv, $"  min {end - WINDOW_MINUTES,3}-{end,3} run {m.run}: on planet {m.planet}, Earth layer {m.earthLayer,4} (difficulty {m.earthDifficulty,3}), {m.layers,5} layers in all, {m.diggers} diggers, prospector {m.prospectorLevel,3}, tap {m.tapDamage.SpecialFormat()}, dps {m.dps.SpecialFormat()}, fossils {m.fossils.SpecialFormat()} + {m.pendingFossils.SpecialFormat()} pending, {m.diamonds} diamonds, {m.artifacts} artifacts, income {income.SpecialFormat()}");
        }
        s.AppendLine(inv, $"  first Big Bang at minute {firstBigBangS / 60:0.0} with {firstBigBangFossils:0} fossils (damage x{firstBigBangMultiplier:0.00}); the first run reached Earth layer {firstRunDeepestLayer} in {firstRunSecondsToDeepest / 60:0.0} minutes, the second run in {(secondRunSecondsToDeepest < 0 ? "(not reached)" : (secondRunSecondsToDeepest / 60).ToString("0.0", inv))} minutes (a share of {secondRunShare:0.00})");
        s.Append("  travels (minute, planet): ").AppendJoin(", ", travels.Select(t => string.Format(inv, "{0:0}>{1}", t.time / 60, t.planet))).AppendLine();
        s.Append("  bought: ").AppendJoin(", ", purchases.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Value} {p.Key}"));
        s.AppendLine(inv, $"; {tutorialTaps} taps closed tutorials, {wormTaps} taps on earthworms");
        s.Append("  closed with the back key: ").AppendJoin(", ", closedWithBackKey.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Value} {p.Key}")).AppendLine();
        s.AppendLine(inv, $"  owned at the first Big Bang: {firstRunHoldings}");
        s.Append(inv, $"  owned at the end of the second run: {secondRunHoldings}");
        return s.ToString();
    }
}
