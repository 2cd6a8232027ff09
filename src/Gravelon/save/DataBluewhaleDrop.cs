namespace Gravelon;

/// <summary>The current blue whale drop window: when it started, what is left of it and how many layers dropped blue whales in it.</summary>
public class DataBluewhaleDrop : PlanetCurrencyDropWindow
{
    public const int TARGET_DROPS_PER_TIME_PERIOD = 6;

    public int numDirtLayersDroppedBluewhales;

    protected override int numDropped { get => numDirtLayersDroppedBluewhales; set => numDirtLayersDroppedBluewhales = value; }
    public override int targetDropsPerTimePeriod => TARGET_DROPS_PER_TIME_PERIOD;
    protected override string logName => "DataBluewhaleDrop";

    public void SetNumDirtLayersDroppedBluewhalesToMax() => numDirtLayersDroppedBluewhales = TARGET_DROPS_PER_TIME_PERIOD;
}
