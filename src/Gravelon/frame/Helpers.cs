using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Small static tools the whole game uses: chance rolls and choices on the engine's random
/// numbers, the economy's cost curves, digests and files, template instancing and the screen's
/// extents. The engine's generator excludes the upper bound of integers and includes both bounds
/// of floats.
/// </summary>
public static partial class Helpers
{
    // ---- engine random ------------------------------------------------------------------------

    /// <summary>Seeds the engine's generator.</summary>
    public static void SetRandomSeed(int seed) => UniformRandom.current.SetSeed(seed);

    /// <summary>An integer in [min, max); min itself when the range is empty.</summary>
    public static int RandomIntFromRange(int min, int max) => min < max ? UniformRandom.Range(min, max) : min;

    /// <summary>An integer in [min, max]; min itself when the range is empty.</summary>
    public static int RandomIntFromRangeInclusive(int min, int max) => min < max + 1 ? UniformRandom.Range(min, max + 1) : min;

    /// <summary>A float in [min, max].</summary>
    public static float RandomFloatFromRangeInclusive(float min, float max) => UniformRandom.Range(min, max);

    /// <summary>True with <paramref name="percent"/> percent; 0 or less and 100 or more draw nothing.</summary>
    public static bool ChanceRoll(int percent)
    {
        if (percent <= 0) return false;
        if (percent >= 100) return true;
        return UniformRandom.Range(0, 100) < percent;
    }

    /// <summary>True with the chance of 0 to 1; 0 or less and 1 or more draw nothing.</summary>
    public static bool ChanceRoll(float chance)
    {
        if (chance <= 0f) return false;
        if (chance >= 1f) return true;
        return UniformRandom.Range(0f, 1f) < chance;
    }

    /// <summary>True with the chance of 0 to 1, compared in single precision (critical hits, drops).</summary>
    public static bool ChanceRoll(double chance)
    {
        if (chance <= 0.0) return false;
        if (chance >= 1.0) return true;
        return UniformRandom.Range(0f, 1f) < (float)chance;
    }

    /// <summary>The unit vector at a random angle between the two, in degrees.</summary>
    public static Vector2 RandomInsideArc(float minDegrees, float maxDegress)
    {
        float a = UniformRandom.Range(minDegrees, maxDegress) * 0.017453292f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    // ---- choices and shuffles ---------------------------------------------------------------------

    public static T WeightedChanceSelect<T>(List<T> objects, List<int> weights)
    {
        int total = 0;
        for (int i = 0; i < objects.Count; i++) total += weights[i];
        int roll = total < 1 ? 1 : RandomIntFromRangeInclusive(1, total);
        return WeightedPick(objects, roll, i => weights[i]);
    }

    public static T WeightedChanceSelect<T>(List<T> objects, int[] weights)
    {
        int total = 0;
        for (int i = 0; i < objects.Count; i++) total += weights[i];
        int roll = total < 1 ? 1 : RandomIntFromRangeInclusive(1, total);
        return WeightedPick(objects, roll, i => weights[i]);
    }

    /// <summary>
    /// The seeded form rolls in [1, total) of the given generator: the total itself never comes up.
    /// Layouts made with it depend on that, so it stays.
    /// </summary>
    public static T WeightedChanceSelect<T>(List<T> objects, int[] weights, SubtractiveRandom random)
    {
        int total = 0;
        for (int i = 0; i < objects.Count; i++) total += weights[i];
        int roll = random.Next(1, total);
        return WeightedPick(objects, roll, i => weights[i]);
    }

    static T WeightedPick<T>(List<T> objects, int roll, Func<int, int> weight)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            int w = weight(i);
            if (w > 0 && w >= roll) return objects[i];
            if (w > 0) roll -= w;
        }
        return objects[objects.Count - 1];
    }

    /// <summary>Shuffles in place; each place swaps with itself or one after it.</summary>
    public static void ShuffleFisherYates<T>(List<T> list)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int j = i + RandomIntFromRange(0, n - i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void ShuffleFisherYates<T>(T[] array)
    {
        int n = array.Length;
        for (int i = 0; i < n; i++)
        {
            int j = i + RandomIntFromRange(0, n - i);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    // ---- numbers ---------------------------------------------------------------------------------

    public static double RoundUpToNearest(double value, double nearest) => Math.Ceiling(value / nearest) * nearest;

    /// <summary>Not clamped: t outside [0, 1] extrapolates.</summary>
    public static double Lerp(double v1, double v2, double t) => v1 + (v2 - v1) * t;

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color Color255(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    // ---- cost curves -----------------------------------------------------------------------------

    /// <summary>
    /// The price of the next <paramref name="numToBuy"/> levels after <paramref name="numOwned"/>:
    /// the geometric series, unrounded (the rows that show it discount and round).
    /// </summary>
    public static double CalculateTotalLevelUpCost(int numToBuy, int numOwned, double basePrice, double growthRateExponent)
    {
        double g = growthRateExponent;
        return Math.Pow(g, numOwned) * (Math.Pow(g, numToBuy) - 1.0) / (g - 1.0) * basePrice;
    }

    /// <summary>How many levels the money buys; callers treat 0 as a purchase of one level themselves.</summary>
    public static int CalculateNumLevelUpsCanBuy(double moneyPlayerHas, int numOwned, double basePrice, double growthRateExponent, double discountMultiplier)
    {
        double g = growthRateExponent;
        double levels = Math.Floor(Math.Log((g - 1.0) * moneyPlayerHas / (basePrice * discountMultiplier * Math.Pow(g, numOwned)) + 1.0) / Math.Log(g));
        return (int)levels;
    }

    /// <summary>The price of a skill level, rounded half to even; the first argument is not used.</summary>
    public static double CalculateHeroSkillCost(double heroLevelUpCostForSkillUnlockLevel, double heroBaseCost, int curSkillLevel,
        int heroLevelSkillUnlockedAt, double skillCostExponentBase, double costIncreaseCurveConstant)
    {
        double cost = Math.Pow(skillCostExponentBase, heroLevelSkillUnlockedAt + curSkillLevel * costIncreaseCurveConstant) * heroBaseCost * 3.0;
        return Math.Round(cost, MidpointRounding.ToEven);
    }

    public static double CalculateDpsIncrease(int numLevelsToBuy, int curLevel, double baseDps, double growthRateExponent) =>
        LevelSeries(numLevelsToBuy, curLevel, baseDps, growthRateExponent);

    public static double CalculateDamageIncrease(int numLevelsToBuy, int curLevel, double baseDamage, double growthRateExponent) =>
        LevelSeries(numLevelsToBuy, curLevel, baseDamage, growthRateExponent);

    static double LevelSeries(int numLevels, int curLevel, double baseValue, double g)
    {
        if (Constants.USE_LINEAR_DAMAGE_CALCULATIONS) return numLevels * baseValue;
        return Math.Pow(g, curLevel) * (Math.Pow(g, numLevels) - 1.0) / (g - 1.0) * baseValue;
    }

    // ---- templates -------------------------------------------------------------------------------

    /// <summary>Creates the named template at the scene root and returns its T behaviour.</summary>
    public static T CreateInstance<T>(string name) where T : class
    {
        if (!Templates.Exists(name)) Debug.LogError("Helpers.CreateInstance - could not find the template {0}", name);
        return BehaviourOf<T>(Templates.Instantiate(name), name);
    }

    /// <summary>Creates the named template under <paramref name="parent"/>, keeping its position in the scene.</summary>
    public static T CreateInstance<T>(string name, Transform parent) where T : class
    {
        var instance = CreateInstance<T>(name);
        ObjectOf(instance).transform.SetParent(parent, true);
        return instance;
    }

    /// <summary>Instantiates the given template (a factory of its objects) at the scene root.</summary>
    public static T CreateInstance<T>(Func<GameObject> template) where T : class => BehaviourOf<T>(template(), null);

    /// <summary>Instantiates the given template under <paramref name="parent"/>, keeping its scene or its local position.</summary>
    public static T CreateInstance<T>(Func<GameObject> template, Transform parent, bool worldPositionStays) where T : class
    {
        var instance = CreateInstance<T>(template);
        ObjectOf(instance).transform.SetParent(parent, worldPositionStays);
        return instance;
    }

    static T BehaviourOf<T>(GameObject obj, string? name) where T : class
    {
        var behaviour = obj.GetComponent<T>();
        if (behaviour == null)
        {
            Engine.DestroyImmediate(obj);
            Debug.LogError("Helpers.CreateInstance - the template {0} has no {1}", name ?? obj.name, typeof(T).Name);
        }
        return behaviour;
    }

    static GameObject ObjectOf<T>(T instance) where T : class => ((Behaviour)(object)instance).gameObject;

    // ---- screen ------------------------------------------------------------------------------------

    /// <summary>The 2D camera's visible rectangle in world units.</summary>
    public static Rect ScreenExtents => Camera2d.current?.screenExtents ?? new Rect(0f, 0f, Screen.width, Screen.height);

    /// <summary>Width of the 2D camera's visible area in world units.</summary>
    public static float ScreenExtentsWidth => ScreenExtents.width;

    /// <summary>Height of the 2D camera's visible area in world units.</summary>
    public static float ScreenExtentsHeight => ScreenExtents.height;

    public static float ScreenCenterX => ScreenExtentsWidth / 2f;
    public static float ScreenCenterY => ScreenExtentsHeight / 2f;

    /// <summary>The longer side of the visible area over the shorter one, never below 1.</summary>
    public static float ScreenAspectRatio => Math.Max(ScreenExtentsWidth, ScreenExtentsHeight) / Math.Min(ScreenExtentsWidth, ScreenExtentsHeight);

    public static bool isIphoneX => false;

    // ---- digests and files -----------------------------------------------------------------------

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string CalculateMD5(string text)
    {
        byte[] hash = MD5.HashData(Encoding.UTF8.GetBytes(text));
        var sb = new StringBuilder(32);
        foreach (byte b in hash) sb.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>The whole text of the file, read while others may read and write it; null when there is no file.</summary>
    public static string? GetFileContents(string path)
    {
        if (!File.Exists(path)) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
