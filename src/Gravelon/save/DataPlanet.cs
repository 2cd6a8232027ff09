/*
 * Keeps the dig progress of one planet: Init fills a new record, while Prestige rewinds only the
 * current dig, so the unlock, the completion count and the best progress survive it.
 */
namespace Gravelon;

/// <summary>The player's progress on one planet: the layer being dug, its seed, completions and best progress.</summary>
public class DataPlanet
{
    public int defId;
    public bool isUnlocked;
    public bool currentlyComplete;
    public int numTimesCompleted;
    public int curLayerId;
    public int randomSeed;
    public int furthestPercentComplete;
    public bool showYourBest;
    public double curLayerHp;

    public void Init(int defId, bool isUnlocked)
    {
        this.defId = defId;
        this.isUnlocked = isUnlocked;
        currentlyComplete = false;
        numTimesCompleted = 0;
        curLayerId = 0;
        randomSeed = NewRandomSeed();
        furthestPercentComplete = 0;
        showYourBest = false;
        // Prestige writes the same -1, so a restarted layer 0 begins in the state it has on a new
        // planet.
        curLayerHp = -1;
    }

    public DefPlanet planetDef => DefDataManager.Instance.GetPlanetDef(defId);

    public void Prestige()
    {
        curLayerId = 0;
        randomSeed = NewRandomSeed();
        curLayerHp = -1;
        currentlyComplete = false;
    }

    static int NewRandomSeed() => Helpers.RandomIntFromRange(0, int.MaxValue);
}
