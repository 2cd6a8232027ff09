using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The colours and tiles of one planet's ground. As in the design data, a planet with n normal tile
/// types (`numTileTypes`) has tile ids 0 to n: ids 0 to n - 2 are ground, n - 1 the core sample
/// (`coreSampleTileId`) and n obsidian (`obsidianTileId`, the extra one). Eight ground looks per
/// planet run from soft soil to hard crystal rock; a planet with fewer ground tiles takes them spread
/// over that range, so its deepest ground is always the hardest.
/// </summary>
public sealed class PlanetPalette
{
    public const int NUM_GROUND_LOOKS = 8;

    /// <summary>The planet's count of normal tile types, as its design record gives it.</summary>
    public required int numTileTypes;
    public int coreSampleTileId => numTileTypes - 1;
    public int obsidianTileId => numTileTypes;
    public int numGroundTiles => numTileTypes - 1;

    /// <summary>Which of the eight ground looks a ground tile id shows.</summary>
    public int GroundLook(int tile) => numGroundTiles <= 1 ? 0 :
        (int)MathF.Round(tile * (NUM_GROUND_LOOKS - 1) / (float)(numGroundTiles - 1));

    /// <summary>What a ground kind's faces are patterned with.</summary>
    public enum Texture { Soil, Clay, Gravel, Strata, Stone, Granite, Ore, Crystal }

    public required string planetName;
    public required SKColor[] ground;       // eight ground colours
    public required Texture[] textures;     // their patterns
    public required SKColor[] accents;      // speck and ore colours, one per ground kind
    public required SKColor obsidian;
    public required SKColor obsidianGlow;
    public required SKColor background;     // the dirt behind the shaft
    public required SKColor wall;           // the cave walls

    static readonly Texture[] STANDARD = { Texture.Soil, Texture.Clay, Texture.Gravel, Texture.Strata, Texture.Stone, Texture.Granite, Texture.Ore, Texture.Crystal };

    public static readonly PlanetPalette[] ALL =
    {
        new()
        {
            planetName = "Earth",
            numTileTypes = 8,
            ground = new[] { Hex(0x9a6a3e), Hex(0xc07a48), Hex(0x8d8276), Hex(0xd1aa6c), Hex(0x8f9296), Hex(0xa88a8c), Hex(0x6f6a66), Hex(0x7a5a48) },
            textures = STANDARD,
            accents = new[] { Hex(0x5e3d22), Hex(0x8e5230), Hex(0xd9d0c4), Hex(0xa37d45), Hex(0x5c5f66), Hex(0xeeeeee), Hex(0xffc93a), Hex(0x7fe0ff) },
            obsidian = Hex(0x2c2238), obsidianGlow = Hex(0x9b6bff), background = Hex(0x4a3020), wall = Hex(0x6b4a30),
        },
        new()
        {
            planetName = "Moon",
            numTileTypes = 6,
            ground = new[] { Hex(0xb8b8bc), Hex(0x9a9ca6), Hex(0x84868e), Hex(0xd4d2c8), Hex(0x6e7280), Hex(0xa6a2b0), Hex(0x5a5e6a), Hex(0x6a7088) },
            textures = STANDARD,
            accents = new[] { Hex(0x7a7a82), Hex(0x6a6c78), Hex(0xe8e8ee), Hex(0xa6a49a), Hex(0x4a4e5a), Hex(0xffffff), Hex(0xbfe8ff), Hex(0xd6c8ff) },
            obsidian = Hex(0x1e2030), obsidianGlow = Hex(0x7ab8ff), background = Hex(0x3a3c48), wall = Hex(0x5e6170),
        },
        new()
        {
            planetName = "Mars",
            numTileTypes = 6,
            ground = new[] { Hex(0xc0582e), Hex(0xd87a3c), Hex(0xa0614a), Hex(0xe0a060), Hex(0x8e4a38), Hex(0xb46a5a), Hex(0x743a2e), Hex(0x8a4a3a) },
            textures = STANDARD,
            accents = new[] { Hex(0x7a3018), Hex(0x9a4a1e), Hex(0xf0c8a8), Hex(0xa8602c), Hex(0x5a2a20), Hex(0xffe0c8), Hex(0xffd040), Hex(0xff7a5a) },
            obsidian = Hex(0x2e1a1e), obsidianGlow = Hex(0xff5a3a), background = Hex(0x5a2418), wall = Hex(0x8a3e26),
        },
        new()
        {
            planetName = "Mercury",
            numTileTypes = 5,
            ground = new[] { Hex(0xa89a88), Hex(0x9c8a7e), Hex(0x8c8a86), Hex(0xc8b89a), Hex(0x76747a), Hex(0x9c8c7c), Hex(0x605c5a), Hex(0x7a6e66) },
            textures = STANDARD,
            accents = new[] { Hex(0x6e6050), Hex(0x7c5430), Hex(0xe4e0da), Hex(0x94826a), Hex(0x4a484e), Hex(0xf4ece0), Hex(0xe8eef4), Hex(0xffb070) },
            obsidian = Hex(0x222028), obsidianGlow = Hex(0xffa040), background = Hex(0x352c2a), wall = Hex(0x7a6a5e),
        },
        new()
        {
            planetName = "Venus",
            numTileTypes = 6,
            ground = new[] { Hex(0xd8b040), Hex(0xe08a30), Hex(0xb89c5a), Hex(0xf0d070), Hex(0xa88840), Hex(0xc0a060), Hex(0x8a7a30), Hex(0x8a8a3a) },
            textures = STANDARD,
            accents = new[] { Hex(0x8a6a18), Hex(0x9a4e14), Hex(0xf4e4b0), Hex(0xb89030), Hex(0x6a5420), Hex(0xfff4c0), Hex(0xfff060), Hex(0xa8ff60) },
            obsidian = Hex(0x2a2418), obsidianGlow = Hex(0xc8ff40), background = Hex(0x5a4418), wall = Hex(0x8a6a2a),
        },
        new()
        {
            planetName = "Neptune",
            numTileTypes = 7,
            ground = new[] { Hex(0x5aa0d8), Hex(0x4a80c0), Hex(0x6a8aa8), Hex(0x9ad0ea), Hex(0x3e5e96), Hex(0x7a80c8), Hex(0x2e4a7a), Hex(0x4a5aa0) },
            textures = STANDARD,
            accents = new[] { Hex(0x2e5a90), Hex(0x2a4a80), Hex(0xd8ecff), Hex(0x5a9ac0), Hex(0x22345a), Hex(0xe8f0ff), Hex(0xbff8ff), Hex(0xff9af0) },
            obsidian = Hex(0x141a30), obsidianGlow = Hex(0x40f0ff), background = Hex(0x142a4a), wall = Hex(0x2a4a70),
        },
    };
}
