namespace Gravelon;

/// <summary>What a save slot shows of a save: whole seconds played and coins.</summary>
public class SaveSlotInfo
{
    public int playTime;
    public double money;

    public SaveSlotInfo(int playTime, double money)
    {
        this.playTime = playTime;
        this.money = money;
    }
}
