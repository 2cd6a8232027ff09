using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Save;

// Saves a mid-game save again and again, each time one coin richer, as the game does: three
// autosaves to the preference keys alone, then a save to all four places. After every save that
// finished it prints "saved N keys" or "saved N all". Started over the folder of its last run, it
// says "loaded N" and goes on from the save it finds there. The crash test kills it at random moments.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gravelon.SaveCrashChild DATA_FOLDER");
    return 2;
}

string folder = args[0];
Application.persistentDataPath = folder;
var manager = new GameSaveManager(string.Format("{0}/{1}.{2}", folder, "gravelon_save", "gvl"));
if (!manager.dataExists)
{
    manager.accountData = SaveGraphs.Account();
    manager.gameSave = SaveGraphs.MidGame(money: 0);
}
var save = manager.gameSave!;
long n = (long)save.money;
Console.WriteLine("loaded " + n);
while (true)
{
    n++;
    save.money = n;
    save.statsData.Data[0] = n;
    bool all = SaveCrashSchedule.SavesAll(n);
    manager.Save(all);
    Console.WriteLine(all ? "saved " + n + " all" : "saved " + n + " keys");
}
