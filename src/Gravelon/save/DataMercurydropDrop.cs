namespace Gravelon;

/// <summary>The current mercurydrop drop window: when it started, what is left of it and how many layers dropped mercurydrops in it.</summary>
public class DataMercurydropDrop : PlanetCurrencyDropWindow
{
    public const int TARGET_DROPS_PER_TIME_PERIOD = 6;

    public int numDirtLayersDroppedMercurydrops;

    protected override int numDropped { get => numDirtLayersDroppedMercurydrops; set => numDirtLayersDroppedMercurydrops = value; }
    public override int targetDropsPerTimePeriod => TARGET_DROPS_PER_TIME_PERIOD;
    protected override string logName => "DataMercurydropDrop";

    public void SetNumDirtLayersDroppedMercurydropsToMax() => numDirtLayersDroppedMercurydrops = TARGET_DROPS_PER_TIME_PERIOD;
}
