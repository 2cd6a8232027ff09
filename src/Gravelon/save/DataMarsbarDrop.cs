namespace Gravelon;

/// <summary>The current marsbar drop window: when it started, what is left of it and how many layers dropped marsbars in it.</summary>
public class DataMarsbarDrop : PlanetCurrencyDropWindow
{
    public const int TARGET_DROPS_PER_TIME_PERIOD = 6;

    public int numDirtLayersDroppedMarsbars;

    protected override int numDropped { get => numDirtLayersDroppedMarsbars; set => numDirtLayersDroppedMarsbars = value; }
    public override int targetDropsPerTimePeriod => TARGET_DROPS_PER_TIME_PERIOD;
    protected override string logName => "DataMarsbarDrop";

    public void SetNumDirtLayersDroppedMarsbarsToMax() => numDirtLayersDroppedMarsbars = TARGET_DROPS_PER_TIME_PERIOD;
}
