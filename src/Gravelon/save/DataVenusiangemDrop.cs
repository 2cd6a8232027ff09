namespace Gravelon;

/// <summary>The current venusian gem drop window: when it started, what is left of it and how many layers dropped venusian gems in it.</summary>
public class DataVenusiangemDrop : PlanetCurrencyDropWindow
{
    public const int TARGET_DROPS_PER_TIME_PERIOD = 6;

    public int numDirtLayersDroppedVenusiangems;

    protected override int numDropped { get => numDirtLayersDroppedVenusiangems; set => numDirtLayersDroppedVenusiangems = value; }
    public override int targetDropsPerTimePeriod => TARGET_DROPS_PER_TIME_PERIOD;
    protected override string logName => "DataVenusiangemDrop";

    public void SetNumDirtLayersDroppedVenusiangemsToMax() => numDirtLayersDroppedVenusiangems = TARGET_DROPS_PER_TIME_PERIOD;
}
