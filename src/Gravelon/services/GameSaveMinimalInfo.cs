using System.Globalization;

namespace Gravelon;

/// <summary>The four numbers by which a save is shown and the local and cloud saves are compared; never stored.</summary>
public sealed class GameSaveMinimalInfo
{
    public int playTimeS;
    public double fossils;
    public int numTimesPrestiged;
    public int gameSaveVersion;

    public GameSaveMinimalInfo(int playTimeS, double fossils, int numTimesPrestiged, int gameSaveVersion)
    {
        this.playTimeS = playTimeS;
        this.fossils = fossils;
        this.numTimesPrestiged = numTimesPrestiged;
        this.gameSaveVersion = gameSaveVersion;
    }

    /// <summary>The running game's save, at the version every loaded save is brought to.</summary>
    public static GameSaveMinimalInfo OfRunningGame()
    {
        var pdm = PlayerDataManager.Instance;
        return new GameSaveMinimalInfo(pdm.ReadStatInt(GameStatType.PLAY_TIME), Math.Floor(pdm.curFossils),
            pdm.ReadStatInt(GameStatType.NUM_TIMES_PRESTIGED), PlayerDataManager.GAME_SAVE_VERSION);
    }

    /// <summary>A save read from a text (the cloud copy).</summary>
    public static GameSaveMinimalInfo Of(DataAccount accountData, GameSave gameSave) =>
        new(gameSave.statsData.ReadValueInt(GameStatType.PLAY_TIME), Math.Floor(gameSave.fossils),
            gameSave.statsData.ReadValueInt(GameStatType.NUM_TIMES_PRESTIGED), accountData.saveFileVersion);

    /// <summary>
    /// A summary text with "[play_time]", "[fossils]", "[big_bangs]" and "[version]" replaced: the
    /// time as hours, minutes and seconds, the fossils in the large-number form, the others as plain numbers.
    /// </summary>
    public string Fill(string text, bool leadingZeroForHours) => text
        .Replace("[play_time]", Helpers.FormatTimeHoursMinutesAndSeconds(playTimeS, leadingZeroForHours))
        .Replace("[fossils]", Math.Floor(fossils).SpecialFormat())
        .Replace("[big_bangs]", numTimesPrestiged.ToString(CultureInfo.InvariantCulture))
        .Replace("[version]", gameSaveVersion.ToString(CultureInfo.InvariantCulture));

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "play time {0} s, fossils {1}, Big Bangs {2}, version {3}", playTimeS, fossils, numTimesPrestiged, gameSaveVersion);
}
