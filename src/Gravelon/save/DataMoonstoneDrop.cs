namespace Gravelon;

/// <summary>The current moonstone drop window: when it started, what is left of it and how many layers dropped moonstones in it.</summary>
public class DataMoonstoneDrop : PlanetCurrencyDropWindow
{
    public const int TARGET_MOONSTONE_DROPS_PER_TIME_PERIOD = 7;

    public int numDirtLayersDroppedMoonstones;

    protected override int numDropped { get => numDirtLayersDroppedMoonstones; set => numDirtLayersDroppedMoonstones = value; }
    public override int targetDropsPerTimePeriod => TARGET_MOONSTONE_DROPS_PER_TIME_PERIOD;
    protected override string logName => "DataMoonstone";

    public void ResetMoonstonesDropData() => ResetDropData();

    public void SetNumDirtLayersDroppedMoonstonesToMax() => numDirtLayersDroppedMoonstones = TARGET_MOONSTONE_DROPS_PER_TIME_PERIOD;
}
