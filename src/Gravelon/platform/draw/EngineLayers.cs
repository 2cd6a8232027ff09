namespace Gravelon.Platform;

/// <summary>The engine layers an object can be put on (<see cref="GameObject.layer"/>), by name.</summary>
public static class EngineLayers
{
    static readonly string[] s_Names = { "Default", "2dUi", "IsoTiles" };

    public const int DEFAULT = 0;

    /// <summary>The layer of that name, or -1 when there is none.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(s_Names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < s_Names.Length ? s_Names[layer] : "";
}
