using System.Numerics;
using Gravelon.Platform;
using Gravelon.Tests.Frame;

namespace Gravelon.Tests.Scene;

/// <summary>
/// The game as it starts: the start-up scene on a manual clock, then the game scene with the shipped
/// definitions and a new save, stepped to its first frame. Sounds are recorded.
/// </summary>
public abstract class SceneTest : FrameTest
{
    protected const double FRAME = 1.0 / 60.0;

    /// <summary>The middle of the dig area (the camera sits at the origin, so screen and world agree).</summary>
    protected static readonly Vector2 DIG = new(180f, 400f);

    protected readonly RecordingSoundBackend sounds = new();
    protected ClickGame game = null!;

    protected SceneTest()
    {
        SoundManager.backend = sounds;
    }

    /// <summary>
    /// Runs the start-up into the game scene; <paramref name="beforeGameScene"/> runs once the managers
    /// exist. The player has answered the first privacy question before, unless <paramref name="firstRun"/>.
    /// </summary>
    protected void StartGame(Action? beforeGameScene = null, bool firstRun = false)
    {
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        host.Step(FRAME);
        bool prepared = false;
        host.StepUntil(() =>
        {
            if (!prepared && PersistentManagersDone())
            {
                prepared = true;
                if (!firstRun && PlayerDataManager.exists) pdm.SetFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
                beforeGameScene?.Invoke();
            }
            return Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists;
        });
        host.Step(FRAME); // the controller's start
        game = ClickGame.Instance;
        sounds.Clear();
    }

    static bool PersistentManagersDone() => LogTexts().Contains(PersistentManagers.DONE);

    protected PlayerDataManager pdm => PlayerDataManager.Instance;

    protected Player player => game.player;

    protected DataPlanet planet => pdm.activePlanetData;

    protected void Tap(Vector2? at = null)
    {
        Input.QueueTap(at ?? DIG);
        host.Step(FRAME);
    }

    protected int SoundsNamed(string name) => sounds.records.Count(r => r.name == name);

    protected List<ItemDrop> Pickups()
    {
        var list = new List<ItemDrop>();
        game.objectPool.GetSpawned(GameScene.ITEM_DROP_TEMPLATE, list);
        return list.Where(d => d.gameObject.activeInHierarchy).ToList();
    }

    protected List<DamageNumber> DamageNumbers()
    {
        var list = new List<DamageNumber>();
        game.objectPool.GetSpawned(GameScene.DAMAGE_NUMBER_TEMPLATE, list);
        return list.Where(d => d.gameObject.activeInHierarchy).ToList();
    }

    protected double Stat(GameStatType stat) => pdm.ReadStat(stat);

    /// <summary>Steps until no dig transition runs.</summary>
    protected void FinishDig() => host.StepUntil(() => !game.isoTileHandler!.isDigging);

    /// <summary>Coins worth counting: every money factor 1000 (so a layer's coins split into their full number of pickups).</summary>
    protected void RichLayers()
    {
        foreach (var stat in Enum.GetValues<PlayerStatType>())
            if (stat.ToString().StartsWith("MoneyMultiplier", StringComparison.Ordinal)) player.WriteStat(stat, 1);
        player.WriteStat(PlayerStatType.MoneyMultiplierAchievements, 1000);
    }

    /// <summary>A tap that destroys any layer.</summary>
    protected void StrongTaps() => player.WriteStat(PlayerStatType.ClickDamage, 1e12);
}
