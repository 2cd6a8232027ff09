using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Lives on the surface area and brings up an earthworm every 20 to 30 s once the game scene allows
/// them, at one of a few spawn points. It decides whether the worm pays diamonds (the first three
/// worms ever, then by the player's chance, at most ten per four-hour window) and whether it is the
/// top-hatted ad worm, and it keeps that window, which survives restarts in the save.
/// </summary>
public class EarthwormManager : Behaviour
{
    public const string EARTHWORM_TEMPLATE = "Earthworm";
    public const string AD_EARTHWORM_TEMPLATE = "EarthwormAd";

    public const float FIRST_EARTHWORM_SPAWN_DELAY = 3f;
    public const float MIN_TIME_BETWEEN_EARTHWORMS = 20f;
    public const float MAX_TIME_BETWEEN_EARTHWORMS = 30f;
    public const float MAX_RANDOM_EARTHWORM_SPAWN_DISTANCE = 15f;

    /// <summary>Where the worms stand in depth: just in front of the dig area.</summary>
    public const float EARTHWORMS_WORLD_Z = -0.5f;

    /// <summary>The next try on a completed planet.</summary>
    public const float COMPLETED_PLANET_RETRY_SECONDS = 30f;

    public string earthwormTemplate = EARTHWORM_TEMPLATE;
    public string adEarthwormTemplate = AD_EARTHWORM_TEMPLATE;
    public Transform earthwormsParent = null!;
    public List<Transform> earthwormPositions = new();

    float mSpawnTimeS;
    float mNextSpawnTimeS;
    bool mAllowed;
    float mTimeRemainingUntilResetEarthwormDiamondCounterS;

    /// <summary>Whether the rewarded-ad service has a video (or the player owns the no-ads pack).</summary>
    static bool isAdAvailable => AdMediationManagerBase.exists && AdMediationManagerBase.manager.isAdAvailable;

    public float timeRemainingUntilResetEarthwormDiamondCounterS => mTimeRemainingUntilResetEarthwormDiamondCounterS;
    public bool allowed => mAllowed;
    public float spawnTimeS => mSpawnTimeS;
    public float nextSpawnTimeS => mNextSpawnTimeS;

    /// <summary>
    /// Puts a manager on the surface area, with its worms' parent and three spawn points across the
    /// strip, and lets the area's allow call reach it. The game scene controller calls this once it
    /// has made the surface area.
    /// </summary>
    /// <summary>
    /// The spawn points on the surface area, in its own units: one in front of the prospector and one
    /// each side of him, far enough in that a worm and its hole (with the spawn's random 15 units)
    /// stay on the dig site's top face.
    /// </summary>
    public static readonly Vector2[] SPAWN_POINTS = { new(-95f, 4f), new(0f, -34f), new(95f, 4f) };

    public static EarthwormManager Create(DirtTopArea dirtTopArea)
    {
        EarthwormTemplates.Install();
        var obj = new GameObject("EarthwormManager", dirtTopArea.transform);
        var parent = new GameObject("Earthworms", obj.transform);
        // the worms stand in front of the dig area's touch sheet (z 0), so a tap on a worm reaches it
        // and not the ground; the pickups in flight and the number labels stay in front of them
        var at = parent.transform.position;
        parent.transform.position = new Vector3(at.X, at.Y, EARTHWORMS_WORLD_Z);
        var positions = new List<Transform>();
        for (int i = 0; i < SPAWN_POINTS.Length; i++)
        {
            var point = new GameObject("EarthwormPosition" + i, obj.transform);
            point.transform.localPosition = new Vector3(SPAWN_POINTS[i].X, SPAWN_POINTS[i].Y, 0f);
            positions.Add(point.transform);
        }
        var manager = obj.AddComponent(new EarthwormManager { earthwormsParent = parent.transform, earthwormPositions = positions });
        dirtTopArea.earthwormManager = obj;
        dirtTopArea.allowEarthworms = _ => manager.SetAllowEarthworms();
        return manager;
    }

    public override void OnActivated() => PlayerDataManager.OnApplicationResumed += HandleApplicationResumed;

    public override void OnDeactivated() => PlayerDataManager.OnApplicationResumed -= HandleApplicationResumed;

    public override void OnStarted()
    {
        mNextSpawnTimeS = Helpers.RandomFloatFromRangeInclusive(MIN_TIME_BETWEEN_EARTHWORMS, MAX_TIME_BETWEEN_EARTHWORMS);
        UpdateEarthwormDiamondResetTime();
    }

    void HandleApplicationResumed(float elapsedTimeS, DateTime curDateTime) => UpdateEarthwormDiamondResetTime();

    public void SetAllowEarthworms()
    {
        mAllowed = true;
        mSpawnTimeS = 0f;
        mNextSpawnTimeS = FIRST_EARTHWORM_SPAWN_DELAY;
    }

    /// <summary>True for the player's first three taps on worms ever.</summary>
    public static bool ShowEarthwormTutorial() => PlayerDataManager.Instance.ReadStat(GameStatType.EARTHWORMS_CLICKED) < 2.9;

    /// <summary>A diamond worm: allowance left in the window, and the tutorial or a won roll (rolled only when needed).</summary>
    public static bool DecideDiamonds(bool tutorial, int numDroppedDiamondsInWindow, Func<bool> chanceRoll) =>
        numDroppedDiamondsInWindow < Constants.NUM_EARTHWORMS_DROP_DIAMONDS_PER_RESET && (tutorial || chanceRoll());

    /// <summary>The ad worm: a diamond worm that would be the 2nd, 6th or 10th of the window, with an ad ready and five worms tapped ever.</summary>
    public static bool DecideAdWorm(bool diamonds, int numDroppedDiamondsInWindow, Func<bool> adAvailable, double earthwormsClicked) =>
        diamonds
        && (numDroppedDiamondsInWindow == 1 || numDroppedDiamondsInWindow == 5 || numDroppedDiamondsInWindow == 9)
        && adAvailable()
        && Math.Floor(earthwormsClicked) >= 5;

    public override void Tick()
    {
        if (!mAllowed) return;
        float dt = Time.deltaTime;
        mTimeRemainingUntilResetEarthwormDiamondCounterS -= dt;
        if (mTimeRemainingUntilResetEarthwormDiamondCounterS <= 0f) ResetEarthwormDiamondCounter();

        mSpawnTimeS += dt;
        if (mSpawnTimeS < mNextSpawnTimeS) return;

        var pdm = PlayerDataManager.Instance;
        if (pdm.activePlanetData.currentlyComplete)
        {
            mSpawnTimeS = 0f;
            mNextSpawnTimeS = COMPLETED_PLANET_RETRY_SECONDS;
            return;
        }
        if (SomethingShowing()) return;
        SpawnEarthworm(pdm);
    }

    static bool SomethingShowing() =>
        (PopupManager.exists && PopupManager.Instance.isPopupShowing)
        || (ModalDialogManager.exists && ModalDialogManager.Instance.dialogIsShowing)
        || (CalloutManager.exists && CalloutManager.Instance.calloutIsShowing);

    void SpawnEarthworm(PlayerDataManager pdm)
    {
        var game = ClickGame.Instance;
        bool tutorial = ShowEarthwormTutorial();
        int count = pdm.numEarthwormsDroppedDiamondsSinceLastReset;
        bool diamonds = DecideDiamonds(tutorial, count,
            () => Helpers.ChanceRoll(game.player.ReadStat(PlayerStatType.EarthwormDiamondDropPercentChance) / 100.0));
        bool adWorm = DecideAdWorm(diamonds, count, () => isAdAvailable, pdm.ReadStat(GameStatType.EARTHWORMS_CLICKED));

        var worm = game.objectPool.Spawn<Earthworm>(adWorm ? adEarthwormTemplate : earthwormTemplate, earthwormsParent);
        if (earthwormPositions.Count > 0)
        {
            var point = earthwormPositions[Helpers.RandomIntFromRange(0, earthwormPositions.Count)];
            var offset = RandomInsideUnitCircle() * Helpers.RandomFloatFromRangeInclusive(0f, MAX_RANDOM_EARTHWORM_SPAWN_DISTANCE);
            var p = point.localPosition;
            worm.transform.localPosition = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
        }
        worm.UpdateSortingOrder();
        worm.ShowTutorial(tutorial);
        worm.SetDropDiamonds(diamonds);

        mSpawnTimeS = 0f;
        mNextSpawnTimeS = Helpers.RandomFloatFromRangeInclusive(MIN_TIME_BETWEEN_EARTHWORMS, MAX_TIME_BETWEEN_EARTHWORMS);
    }

    static Vector2 RandomInsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Helpers.RandomFloatFromRangeInclusive(-1f, 1f), Helpers.RandomFloatFromRangeInclusive(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    // ---- the diamond window ------------------------------------------------------------------------

    void ResetEarthwormDiamondCounter()
    {
        mTimeRemainingUntilResetEarthwormDiamondCounterS = Constants.SECONDS_BETWEEN_EARTHWORM_DIAMONDS_RESET;
        var pdm = PlayerDataManager.Instance;
        pdm.UpdateTimeEarthwormDiamondsReset();
        pdm.ResetNumEarthwormsDroppedDiamonds();
    }

    /// <summary>Brings the window up to date from its saved start (before the first frame and on every resume).</summary>
    public void UpdateEarthwormDiamondResetTime()
    {
        var pdm = PlayerDataManager.Instance;
        var now = Time.utcNow;
        var elapsed = now - pdm.timeEarthwormDiamondsReset;
        if (elapsed < TimeSpan.Zero)
        {
            Session.Log("EarthwormManager.UpdateEarthwormDiamondResetTime - Player set their clock back by {0:c}, setting remaining earthworm diamonds reset time to max", elapsed.Negate());
            pdm.UpdateTimeEarthwormDiamondsReset();
            mTimeRemainingUntilResetEarthwormDiamondCounterS = Constants.SECONDS_BETWEEN_EARTHWORM_DIAMONDS_RESET;
            pdm.SetNumEarthwormsDroppedDiamondsToMax();
            return;
        }
        mTimeRemainingUntilResetEarthwormDiamondCounterS = (float)(Constants.SECONDS_BETWEEN_EARTHWORM_DIAMONDS_RESET - elapsed.TotalSeconds);
        if (mTimeRemainingUntilResetEarthwormDiamondCounterS <= 0f) ResetEarthwormDiamondCounter();
    }
}
