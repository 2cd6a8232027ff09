using System.Globalization;
using System.Text;
using Gravelon;
using Gravelon.Platform;
using Xunit.Abstractions;

namespace Gravelon.Tests.Save;

/// <summary>
/// The save copies of a real game, damaged at random (bytes flipped, cut, doubled, a key's text
/// broken, the preference file itself spoilt, a copy gone) and put in a data folder, then the real
/// start-up run over it, twice. Every start must reach the game scene with nothing logged as an
/// error; every copy passed over on the way to the one played must be kept aside byte for byte (a
/// copy of a newer game stays where it is); a whole copy is never passed over; and the second start
/// plays what the first one did. GRAVELON_FUZZ_TRIES sets the number of tries for a longer run.
/// </summary>
public sealed class LoaderFuzzTests(ITestOutputHelper output) : SaveSceneTest
{
    const int SUITE_TRIES = 40;
    const int SEED = 390;

    const string NORMAL_KEY = GameSaveManager.PREFERENCES_NORMAL_KEY_NAME;
    const string BACKUP_KEY = GameSaveManager.PREFERENCES_BACKUP_KEY_NAME;
    const string PREFS = "prefs.bin";
    const string NORMAL_FILE = "gravelon_save.gvl";
    const string BACKUP_FILE = "gravelon_save_bak.gvl";

    /// <summary>The four copies in the order the load tries them; copy k holds k coins and k diamonds.</summary>
    static readonly string[] s_Copies = { NORMAL_KEY, BACKUP_KEY, NORMAL_FILE, BACKUP_FILE };

    /// <summary>What a try put in its folder: each key's text and each file's bytes (null: none), the spoilt preference file, which copies are whole.</summary>
    sealed record Planted(string?[] keys, byte[]?[] files, byte[]? spoiltPrefs, bool[] intact);

    [Fact]
    public void Damaged_copies_of_a_real_save_never_stop_the_start_or_get_lost()
    {
        int tries = int.TryParse(Environment.GetEnvironmentVariable("GRAVELON_FUZZ_TRIES"), out int n) ? n : SUITE_TRIES;
        var real = RealCopies();
        var rnd = new Random(SEED);
        var failures = new List<string>();
        int restarts = 0, newGames = 0, keptAside = 0, played = 0, playedDamaged = 0;

        for (int t = 0; t < tries && failures.Count < 10; t++)
        {
            string folder = Path.Combine(dataDir, "try" + t.ToString(CultureInfo.InvariantCulture));
            var planted = Plant(folder, real, rnd);
            void Fail(string what) => failures.Add($"try {t}: {what}");

            int first = Start(folder, Fail);
            if (first < 0) continue;
            if (first == 0) newGames++;
            else if (planted.intact[first - 1]) played++;
            else playedDamaged++;
            var firstSave = (pdm.mActiveGameSave.uniqueId, pdm.mActiveGameSave.money, pdm.mActiveGameSave.diamonds);
            keptAside += CheckPassedOver(folder, planted, first, Fail);
            var aside = AsideFiles(folder);

            restarts++;
            if (Start(folder, Fail) < 0) continue;
            if ((pdm.mActiveGameSave.uniqueId, pdm.mActiveGameSave.money, pdm.mActiveGameSave.diamonds) != firstSave)
                Fail("the second start played another save than the first");
            if (!AsideFiles(folder).SetEquals(aside)) Fail("the second start kept more aside: " + string.Join(", ", AsideFiles(folder).Except(aside)));
        }

        output.WriteLine($"{tries} tries, {restarts} restarts: {played} played a whole copy, {playedDamaged} a damaged one that still fit, {newGames} a new game; {keptAside} copies kept aside; saves lost: {failures.Count}");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>A real game's save, played a little, as the game writes it into each of the four copies.</summary>
    Dictionary<string, byte[]> RealCopies()
    {
        StartGame();
        StrongTaps();
        for (int i = 0; i < 12; i++) { Tap(); FinishDig(); }
        host.Steps(240);
        var copies = new Dictionary<string, byte[]>();
        for (int k = 1; k <= 4; k++)
        {
            pdm.mActiveGameSave.money = k;
            pdm.mActiveGameSave.diamonds = k;
            copies[s_Copies[k - 1]] = Convert.FromBase64String(pdm.GetCurrentGameSaveAsBase64());
        }
        return copies;
    }

    /// <summary>Writes the four copies into a fresh folder, some of them damaged or missing.</summary>
    static Planted Plant(string folder, Dictionary<string, byte[]> real, Random rnd)
    {
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        PlayerPrefs.Unload();
        var keys = new string?[2];
        var files = new byte[]?[2];
        var intact = new bool[4];
        for (int k = 0; k < 4; k++)
        {
            string name = s_Copies[k];
            int roll = rnd.Next(20);
            if (roll == 0) continue;   // the copy is gone
            bool damaged = roll < 12;
            if (k < 2)
            {
                string text = Convert.ToBase64String(real[name]);
                if (damaged) text = rnd.Next(4) == 0 ? SpoilText(text, rnd) : Convert.ToBase64String(NrbfFuzzTests.Mutate(real[name], rnd));
                keys[k] = text;
                intact[k] = text == Convert.ToBase64String(real[name]);
                PlayerPrefs.SetString(name, text);
            }
            else
            {
                var bytes = damaged ? NrbfFuzzTests.Mutate(real[name], rnd) : real[name];
                files[k - 2] = bytes;
                intact[k] = bytes.AsSpan().SequenceEqual(real[name]);
                File.WriteAllBytes(Path.Combine(folder, name), bytes);
            }
        }
        PlayerPrefs.Save();
        PlayerPrefs.Unload();

        byte[]? spoiltPrefs = null;
        if (rnd.Next(12) == 0)
        {
            string prefs = Path.Combine(folder, PREFS);
            spoiltPrefs = NrbfFuzzTests.Mutate(File.ReadAllBytes(prefs), rnd);
            File.WriteAllBytes(prefs, spoiltPrefs);
            keys[0] = keys[1] = null;
        }
        return new Planted(keys, files, spoiltPrefs, intact);
    }

    /// <summary>A key's text broken as text: cut short, or one character changed.</summary>
    static string SpoilText(string text, Random rnd)
    {
        var spoilt = new StringBuilder(text);
        if (rnd.Next(2) == 0) spoilt.Length = rnd.Next(spoilt.Length);
        else spoilt[rnd.Next(spoilt.Length)] = "!é=*A\n"[rnd.Next(6)];
        return spoilt.ToString();
    }

    /// <summary>
    /// A new launch over the folder: the copy played (1 to 4), 0 for a new game, or -1 when the start
    /// failed (then reported).
    /// </summary>
    int Start(string folder, Action<string> fail)
    {
        Relaunch(folder);
        try
        {
            StartGame();
        }
        catch (Exception e)
        {
            fail("the start threw " + e);
            return -1;
        }
        if (Scenes.activeSceneName != GameScene.SCENE_NAME || !ClickGame.exists)
        {
            fail("the start did not reach the game scene");
            return -1;
        }
        if (errors.Count > 0)
        {
            fail("the start logged " + errors[0]);
            return -1;
        }
        var save = pdm.mActiveGameSave;
        if (save.money is >= 1 and <= 4 && save.money == Math.Floor(save.money)) return (int)save.money;
        if (save.diamonds is >= 1 and <= 4) return save.diamonds;
        if (save.money == 0 && save.diamonds == 0) return 0;
        fail($"the save played is none of the four copies ({save.money} coins, {save.diamonds} diamonds)");
        return -1;
    }

    /// <summary>Every copy the load passed over before <paramref name="played"/> is kept aside as it was; the number kept aside.</summary>
    static int CheckPassedOver(string folder, Planted planted, int played, Action<string> fail)
    {
        int kept = 0;
        if (planted.spoiltPrefs != null)
        {
            if (!Same(Path.Combine(folder, PREFS + KeepAside.SUFFIX), planted.spoiltPrefs)) fail("the spoilt preference file was not kept aside as it was");
            else kept++;
        }
        int passedOver = played == 0 ? 4 : played - 1;
        for (int k = 0; k < passedOver; k++)
        {
            string name = s_Copies[k];
            string? text = k < 2 ? planted.keys[k] : null;
            byte[]? bytes = k < 2 ? null : planted.files[k - 2];
            if (text == null && bytes == null) continue;
            if (planted.intact[k])
            {
                fail($"the whole copy {name} was passed over");
                continue;
            }
            string aside = Path.Combine(folder, name + KeepAside.SUFFIX);
            if (WrittenByANewerGame(text ?? Convert.ToBase64String(bytes!)))
            {
                // a newer game's save is left for that game where it was: nothing was written over it
                PlayerPrefs.Unload();
                bool inPlace = text != null ? PlayerPrefs.GetString(name) == text : Same(Path.Combine(folder, name), bytes!);
                PlayerPrefs.Unload();
                if (!inPlace) fail($"the newer game's save in {name} was not left as it was");
            }
            else if (text != null ? !File.Exists(aside) || File.ReadAllText(aside) != text : !Same(aside, bytes!))
                fail($"{name} was passed over but not kept aside as it was");
            else kept++;
        }
        return kept;
    }

    static bool WrittenByANewerGame(string text)
    {
        DataAccount? account = null;
        GameSave? save = null;
        GameSaveManager.ExtractSaveDataFromBase64String(text, ref account, ref save, false);
        return save != null && account!.saveFileVersion > PlayerDataManager.GAME_SAVE_VERSION;
    }

    static bool Same(string path, byte[] bytes) => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);

    static HashSet<string> AsideFiles(string folder) =>
        Directory.GetFiles(folder, "*" + KeepAside.SUFFIX + "*").Select(Path.GetFileName).ToHashSet()!;
}
