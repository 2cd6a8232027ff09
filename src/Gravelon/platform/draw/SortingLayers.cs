namespace Gravelon.Platform;

/// <summary>
/// The fixed table of sorting layers. Within equal z, a renderer on a later layer is drawn in
/// front of one on an earlier layer; within a layer the sorting order decides.
/// </summary>
public static class SortingLayers
{
    static readonly string[] s_Names =
    {
        "Default",          // 0
        "DirtBg",           // the dig site's background and walls
        "IsoBlockBottoms",  // the shaft's block layers
        "IsoBlocks",        // the floor of the shaft
        "DirtBlocks",       // pickups and characters on the surface
        "GameHud",          // the heads-up display and everything drawn over it
    };

    public const int DEFAULT = 0;

    public static int count => s_Names.Length;

    public static string NameOf(int layer) =>
        layer >= 0 && layer < s_Names.Length ? s_Names[layer] : throw new ArgumentOutOfRangeException(nameof(layer), $"No sorting layer {layer}");

    /// <summary>The layer's index; an unknown name fails with the list of the known ones.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < s_Names.Length; i++)
            if (s_Names[i] == name) return i;
        throw new ArgumentException($"No sorting layer named \"{name}\" (known: {string.Join(", ", s_Names)})", nameof(name));
    }

    public static bool Exists(string name) => Array.IndexOf(s_Names, name) >= 0;
}
