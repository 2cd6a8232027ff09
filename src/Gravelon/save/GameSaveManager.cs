using System.Buffers;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The save store: holds the account record and the game record of the run and is the only code
/// that stores them. It keeps four copies: a normal and a backup key of the preference store (plain
/// text) and a normal and a backup file in the data folder (the save bytes themselves). Loading tries
/// them in that order; saving writes the backup copy of each pair before the normal one, so an
/// interrupted save always leaves a whole copy. Each file is written to a temporary file first and
/// renamed over the old one, so a killed process never leaves a torn file behind (which copies are
/// also forced to disk against a power cut: see <see cref="InternalSave"/>). A copy that is there but
/// does not read is kept aside ("NAME.unreadable" beside the files) before anything can write over it;
/// so is one that reads but the player-data manager cannot play (<see cref="LoadNextCopy"/>), and the
/// load goes on with the next copy. A write the disk refuses is logged, and saving stops for the run
/// with the low-storage box where it must (see <see cref="WritePreference"/>, <see cref="InternalWriteFile"/>).
/// The save bytes are two MS-NRBF messages back to back: the account record, then the game record.
/// </summary>
public class GameSaveManager
{
    public const string PREFERENCES_NORMAL_KEY_NAME = "gravelon_save_normal";
    public const string PREFERENCES_BACKUP_KEY_NAME = "gravelon_save_backup";

    /// <summary>Save texts longer than this are refused unread (48 MiB of base64).</summary>
    internal const int MAX_BASE64_CHARS = 48 << 20;

    const string FILE_EXTENSION = ".gvl";
    const string BACKUP_FILE_SUFFIX = "_bak";

    /// <summary>Set when a write failed for lack of storage; nothing is written for the rest of the run.</summary>
    public static volatile bool SAVES_DISABLED_DUE_TO_NO_DISK_SPACE;

    public static bool VERBOSE_LOGGING = false;

    readonly string mNormalFileNameAndPath;
    readonly string mBackupFileNameAndPath;
    readonly ArrayBufferWriter<byte> mBuffer = new(64 * 1024);

    public DataAccount? accountData;
    public GameSave? gameSave;

    static GameSaveManager() => Singletons.AddReset(() => SAVES_DISABLED_DUE_TO_NO_DISK_SPACE = false);

    public GameSaveManager(string fileNameAndPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileNameAndPath);
        mNormalFileNameAndPath = fileNameAndPath;
        mBackupFileNameAndPath = BackupFileNameAndPath(fileNameAndPath);
        // the error hook switches saving off when the engine reports a full disk
        ErrorHandler.s_DisableSavingForNoDiskSpace = () => SAVES_DISABLED_DUE_TO_NO_DISK_SPACE = true;
        Load();
    }

    public string normalFileNameAndPath => mNormalFileNameAndPath;

    public string backupFileNameAndPath => mBackupFileNameAndPath;

    public bool dataExists => accountData != null && gameSave != null;

    /// <summary>
    /// The backup file sits next to the normal one: "name.gvl" becomes "name_bak.gvl". Only the
    /// extension at the end of the name changes, whatever the folders on the way are called.
    /// </summary>
    internal static string BackupFileNameAndPath(string fileNameAndPath) =>
        fileNameAndPath.EndsWith(FILE_EXTENSION, StringComparison.Ordinal)
            ? string.Concat(fileNameAndPath.AsSpan(0, fileNameAndPath.Length - FILE_EXTENSION.Length), BACKUP_FILE_SUFFIX, FILE_EXTENSION)
            : fileNameAndPath + BACKUP_FILE_SUFFIX;

    // ---- loading -----------------------------------------------------------------------------

    /// <summary>The four places a save is kept, in the order the load tries them (none: a new game or an import).</summary>
    enum Copy { None, NormalKey, BackupKey, NormalFile, BackupFile }

    /// <summary>The held copy's place, as the log names it.</summary>
    public string loadedCopyName => mLoadedCopy switch
    {
        Copy.NormalKey => "normal preference key",
        Copy.BackupKey => "backup preference key",
        Copy.NormalFile => "normal file",
        Copy.BackupFile => "backup file",
        _ => "memory",
    };

    Copy mLoadedCopy;
    string? mLoadedText;
    bool mNormalKeyLeftInPlace;

    void Load() => LoadFrom(Copy.NormalKey);

    /// <summary>Tries the copies from <paramref name="first"/> on in the load order; the first that reads is held.</summary>
    void LoadFrom(Copy first)
    {
        for (var copy = first; copy <= Copy.BackupFile; copy++)
        {
            if (!Read(copy)) continue;
            mLoadedCopy = copy;
            switch (copy)
            {
                case Copy.BackupKey:
                    // a newer game's save in the normal key stays there for that game
                    if (!mNormalKeyLeftInPlace) InternalSaveToPreferences(true);
                    break;
                case Copy.NormalFile:
                    Session.Log("PlayerPrefs normal and backup keys not found, restored save data from normal file");
                    break;
                case Copy.BackupFile:
                    Session.Log("PlayerPrefs normal and backup keys not found, restored save data from backup file");
                    break;
            }
            return;
        }
    }

    bool Read(Copy copy) => copy switch
    {
        Copy.NormalKey => ReadDataFromPreferences(PREFERENCES_NORMAL_KEY_NAME),
        Copy.BackupKey => ReadDataFromPreferences(PREFERENCES_BACKUP_KEY_NAME),
        Copy.NormalFile => ReadFile(mNormalFileNameAndPath),
        Copy.BackupFile => ReadFile(mBackupFileNameAndPath),
        _ => false,
    };

    /// <summary>
    /// The held copy read, but the game cannot play it: it is dropped and the copies after it in the
    /// load order are tried; true when one of them is held now. With <paramref name="keepAside"/> the
    /// dropped copy is kept aside as an unreadable one is (a save of a newer game stays where it is,
    /// for that game to find).
    /// </summary>
    public bool LoadNextCopy(bool keepAside)
    {
        var dropped = mLoadedCopy;
        if (!keepAside && dropped == Copy.NormalKey) mNormalKeyLeftInPlace = true;
        if (keepAside)
        {
            switch (dropped)
            {
                case Copy.NormalKey: KeepTextAside(PREFERENCES_NORMAL_KEY_NAME, mLoadedText!); break;
                case Copy.BackupKey: KeepTextAside(PREFERENCES_BACKUP_KEY_NAME, mLoadedText!); break;
                case Copy.NormalFile: KeepFileAside(mNormalFileNameAndPath); break;
                case Copy.BackupFile: KeepFileAside(mBackupFileNameAndPath); break;
            }
        }
        accountData = null;
        gameSave = null;
        mLoadedCopy = Copy.None;
        mLoadedText = null;
        if (dropped != Copy.None) LoadFrom(dropped + 1);
        return dataExists;
    }

    bool ReadDataFromPreferences(string preferenceKeyName)
    {
        if (!PlayerPrefs.HasKey(preferenceKeyName)) return false;
        DataAccount? account = null;
        GameSave? save = null;
        var text = PlayerPrefs.GetString(preferenceKeyName);
        if (!ExtractSaveDataFromBase64String(text, ref account, ref save, false))
        {
            KeepTextAside(preferenceKeyName, text);
            return false;
        }
        accountData = account;
        gameSave = save;
        mLoadedText = text;
        return true;
    }

    bool ReadFile(string fileName)
    {
        if (!File.Exists(fileName)) return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepFileAside(fileName);
            return false;
        }
        var stream = new MemoryStream(bytes, writable: false);
        if (!NrbfReader.TryRead<DataAccount>(stream, out var account) || !NrbfReader.TryRead<GameSave>(stream, out var save))
        {
            KeepFileAside(fileName);
            return false;
        }
        accountData = account;
        gameSave = save;
        return true;
    }

    // A copy that is there but does not read is kept aside before a later save writes over it:
    // when no copy reads, the new game's first save would otherwise wipe out every trace of the old one.

    static void KeepFileAside(string fileName)
    {
        var aside = KeepAside.MoveFile(fileName);
        if (aside != null) EngineLog.Warning($"The save file {fileName} could not be read; kept as {aside}");
    }

    void KeepTextAside(string preferenceKeyName, string text)
    {
        if (text.Length == 0) return;
        var folder = Path.GetDirectoryName(Path.GetFullPath(mNormalFileNameAndPath)) ?? ".";
        var aside = KeepAside.WriteText(Path.Combine(folder, preferenceKeyName), text);
        if (aside != null) EngineLog.Warning($"The preference key {preferenceKeyName} held no readable save; its text is kept as {aside}");
    }

    // ---- new game and import -----------------------------------------------------------------

    public void CreateNewSaveData(int gameSaveVersion)
    {
        var account = new DataAccount();
        account.Init(gameSaveVersion, true, true);
        string uniqueId = Guid.NewGuid().ToString("N");
        var save = new GameSave();
        save.InitWithDefaults(uniqueId);
        accountData = account;
        gameSave = save;
        mLoadedCopy = Copy.None;
    }

    /// <summary>Replaces both held records from a save text; false leaves them as they were.</summary>
    public bool InjectSaveData(string base64SaveData, bool dataIsCompressed)
    {
        DataAccount? account = null;
        GameSave? save = null;
        if (!ExtractSaveDataFromBase64String(base64SaveData, ref account, ref save, dataIsCompressed)) return false;
        accountData = account;
        gameSave = save;
        mLoadedCopy = Copy.None;
        return true;
    }

    // ---- the static decoder ------------------------------------------------------------------

    public static bool ExtractSaveDataFromBase64StringCompressed(string? base64String, ref DataAccount? tempAccountData, ref GameSave? tempGameSave) =>
        ExtractSaveDataFromBase64String(base64String, ref tempAccountData, ref tempGameSave, true);

    /// <summary>
    /// Decodes a save text into the holders. The account holder receives the first record as soon
    /// as it has been read, even when the second one then fails; the game-save holder only on
    /// success. A text that does not decode leaves the holders as they were.
    /// </summary>
    public static bool ExtractSaveDataFromBase64String(string? base64String, ref DataAccount? tempAccountData, ref GameSave? tempGameSave,
        bool dataIsCompressed)
    {
        var bytes = DecodeText(base64String, dataIsCompressed);
        if (bytes == null || bytes.Length == 0) return false;
        var stream = new MemoryStream(bytes, writable: false);
        if (!NrbfReader.TryRead<DataAccount>(stream, out var account)) return false;
        tempAccountData = account;
        if (!NrbfReader.TryRead<GameSave>(stream, out var save)) return false;
        tempGameSave = save;
        return true;
    }

    /// <summary>The save bytes of a text, or null when it is not base64 (of LZF, when compressed) or too large.</summary>
    static byte[]? DecodeText(string? base64String, bool dataIsCompressed)
    {
        if (string.IsNullOrEmpty(base64String) || base64String.Length > MAX_BASE64_CHARS) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64String);
        }
        catch (FormatException)
        {
            return null;
        }
        if (!dataIsCompressed) return bytes;
        try
        {
            return Lzf.Decompress(bytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"LZF is not available ({e.Message}); a compressed save text cannot be read");
            return null;
        }
    }

    // ---- texts -------------------------------------------------------------------------------

    public string GetCurrentGameSaveAsBase64() => GetBase64EncodedSaveData(false);

    public string GetCurrentGameSaveAsBase64Compressed() => GetBase64EncodedSaveData(true);

    string GetBase64EncodedSaveData(bool compressData)
    {
        if (accountData == null || gameSave == null) return "";
        mBuffer.ResetWrittenCount();
        try
        {
            NrbfWriter.shared.Write(mBuffer, accountData);
            NrbfWriter.shared.Write(mBuffer, gameSave);
        }
        catch (Exception)
        {
            ShowOutOfSpaceErrorPopup();
            return "";
        }
        try
        {
            if (!compressData) return Convert.ToBase64String(mBuffer.WrittenSpan);
            var compressed = Lzf.Compress(mBuffer.WrittenSpan);
            return compressed == null ? "" : Convert.ToBase64String(compressed);
        }
        catch (Exception)
        {
            return "";
        }
        finally
        {
            if (mBuffer.Capacity > 4 << 20) mBuffer.Clear();
        }
    }

    // ---- saving ------------------------------------------------------------------------------

    /// <summary>Writes both preference keys; with <paramref name="saveInAllLocations"/> both files as well.</summary>
    public void Save(bool saveInAllLocations)
    {
        InternalSaveToPreferences(false);
        // only a save that went on to write both files leaves them holding the newest save
        mFilesHoldLastSave = false;
        if (saveInAllLocations) InternalSave(mNormalFileNameAndPath, false);
    }

    /// <summary>Both files hold the save the last finished <see cref="Save"/> wrote (see <see cref="InternalSave"/>).</summary>
    bool mFilesHoldLastSave;

    /// <summary>Stores a text under a key and flushes the store; false when the disk refused it (as any save, see <see cref="WritePreference"/>).</summary>
    public bool InternalWriteFileToPreferences(string preferenceKeyName, string saveDataBase64) =>
        WritePreference(preferenceKeyName, saveDataBase64, forceToDisk: true);

    /// <summary>The backup key then the normal key, each followed by a flush; after a load from the backup key, only the normal key.</summary>
    void InternalSaveToPreferences(bool isBackupFile)
    {
        if (SAVES_DISABLED_DUE_TO_NO_DISK_SPACE)
        {
            ShowOutOfSpaceErrorPopup();
            return;
        }
        string text = GetBase64EncodedSaveData(false);
        if (text.Length == 0) return;
        if (!isBackupFile && !WritePreference(PREFERENCES_BACKUP_KEY_NAME, text, forceToDisk: !mFilesHoldLastSave)) return;
        WritePreference(PREFERENCES_NORMAL_KEY_NAME, text, forceToDisk: true);
    }

    /// <summary>
    /// A flush that the disk refuses, for whatever reason (full, read-only, not ours), counts as a write
    /// that failed for lack of storage. The key in memory goes back to what the disk holds, so no later
    /// flush of the store (the one on quit) writes a save after saving was switched off.
    /// </summary>
    bool WritePreference(string preferenceKeyName, string text, bool forceToDisk)
    {
        string? previous = PlayerPrefs.HasKey(preferenceKeyName) ? PlayerPrefs.GetString(preferenceKeyName) : null;
        PlayerPrefs.SetString(preferenceKeyName, text);
        try
        {
            PlayerPrefs.Save(forceToDisk);
            return true;
        }
        catch (IOException e)
        {
            if (previous != null) PlayerPrefs.SetString(preferenceKeyName, previous);
            else PlayerPrefs.DeleteKey(preferenceKeyName);
            LogWriteFailure($"the preference key {preferenceKeyName}", e, savingStops: true);
            ShowOutOfSpaceErrorPopup();
            return false;
        }
    }

    void InternalSave(string fileName, bool isBackupFile)
    {
        if (SAVES_DISABLED_DUE_TO_NO_DISK_SPACE)
        {
            ShowOutOfSpaceErrorPopup();
            return;
        }
        if (InternalWriteFile(mBackupFileNameAndPath, forceToDisk: true) && InternalWriteFile(mNormalFileNameAndPath, forceToDisk: false))
            mFilesHoldLastSave = true;
    }

    // Which copies are forced to disk, and why not all four.
    //
    // A killed process loses nothing it handed to the system: written bytes sit in the system's
    // cache and reach the disk later, and a rename is atomic. Writing a temporary file and renaming
    // it over the old one is therefore all a kill needs: every name points at a whole copy, old or
    // new, and the order (preference keys, backup file, normal file) leaves the newest save behind
    // as soon as its first copy is renamed.
    //
    // A power cut keeps only what reached the disk, and the file system may put a rename there
    // before the data it points to, so a copy renamed unforced can come back torn. A copy the game
    // must find after a power cut gets its data forced to disk before its rename. The loader tries
    // the preference store, then the normal file, then the backup file, and passes over a copy that
    // does not read whole (the store's checksum, the records' framing), so one whole forced copy of
    // the newest save is enough:
    //  - the store's last flush is forced: the loader reads the store first, it alone holds the
    //    autosaves that write the keys only, and it keeps the settings too. Its first flush (the
    //    backup key) is replaced by the last one a moment later; a power cut between the two may
    //    find it torn, and the loader then reads the files. So it is forced only when the files do
    //    not hold the last finished save (after an autosave of the keys alone, or a failed file
    //    write); after a save to all four places it is written and renamed, not forced;
    //  - the backup file is forced before the normal file is touched, so a power cut that tears the
    //    normal file finds the backup beside it whole and as new;
    //  - the normal file is written and renamed, not forced: a kill leaves it whole, and a power cut
    //    that tears it leaves the forced backup of the same save. Forcing it too would be a fourth
    //    flush (about a millisecond, a fifth of the whole save) that guards nothing the other copies
    //    do not.
    // So a save to all four places after another one forces two copies (the store's last flush and
    // the backup file), and every other save three, where forcing all four would cost twice as much.
    // Journalled file systems put renames on disk in the order they were made, so once the backup
    // file's flush returns, the store's last rename is on disk as well.

    /// <summary>
    /// Writes the save bytes to a temporary file beside <paramref name="fileName"/>, with
    /// <paramref name="forceToDisk"/> flushes it to disk, and renames it over the old file
    /// (<see cref="AtomicFile"/>). A file that cannot be made or put in its place is false and nothing
    /// else (saving goes on); a failure while writing or flushing the records also switches saving off
    /// (low storage). The old file stays whole either way, and every failure is logged.
    /// </summary>
    bool InternalWriteFile(string fileName, bool forceToDisk)
    {
        if (accountData == null || gameSave == null) return false;
        var account = accountData;
        var save = gameSave;
        try
        {
            AtomicFile.Write(fileName, file =>
            {
                NrbfWriter.shared.Write(file, account);
                NrbfWriter.shared.Write(file, save);
            }, forceToDisk);
            return true;
        }
        catch (AtomicFileException e) when (e.step is AtomicFile.Step.Create or AtomicFile.Step.Rename)
        {
            LogWriteFailure($"the save file {fileName}", e, savingStops: false);
            return false;
        }
        catch (AtomicFileException e)
        {
            LogWriteFailure($"the save file {fileName}", e, savingStops: true);
            ShowOutOfSpaceErrorPopup();
            return false;
        }
    }

    static void LogWriteFailure(string where, IOException e, bool savingStops)
    {
        string text = savingStops
            ? $"The save could not be written to {where} ({e.InnerException?.Message ?? e.Message}); nothing more is saved in this run"
            : $"The save could not be written to {where} ({e.InnerException?.Message ?? e.Message}); that copy keeps its last save";
        EngineLog.Warning(text);
        Session.Log(text);
    }

    /// <summary>Switches saving off for the run and shows the low-storage box (once per run).</summary>
    void ShowOutOfSpaceErrorPopup()
    {
        SAVES_DISABLED_DUE_TO_NO_DISK_SPACE = true;
        ErrorHandler.ShowErrorMessageBox(ErrorMessageBox.Text("ReleaseBuildErrorMessageLowMemory"), false);
    }
}
