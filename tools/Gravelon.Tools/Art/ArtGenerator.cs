using SkiaSharp;

namespace Gravelon.Tools;

/// <summary>
/// Everything the art command makes, in groups that can be made one at a time: each sprite
/// collection, the single textures, the skeletons, the sounds and the music. A group is a map from
/// the path under assets/Resources to the file's bytes; nothing in it depends on the clock or
/// the machine, so the same code always gives the same bytes.
/// </summary>
public static class ArtGenerator
{
    public const string TEXTURES = "Textures";
    public const string SKELETONS = "Skeletons";
    public const string SOUNDS = "Sounds";
    public const string MUSIC = "Music";

    public static IReadOnlyList<string> atlasNames { get; } = new[] { UiSprites.COLLECTION }
        .Concat(Enumerable.Range(0, 6).Select(PlanetSprites.CollectionName)).Append(Characters.COLLECTION).ToList();

    public static IReadOnlyList<string> groups { get; } = atlasNames.Concat(new[] { TEXTURES, SKELETONS, SOUNDS, MUSIC }).ToList();

    /// <summary>The recipes of one sprite collection.</summary>
    public static List<SpriteRecipe> AtlasRecipes(string collection) => collection switch
    {
        UiSprites.COLLECTION => UiSprites.All(),
        Characters.COLLECTION => Characters.All(),
        _ when collection.StartsWith("Planet") => PlanetSprites.All(collection["Planet".Length] - '0'),
        _ => throw new ArgumentException("unknown sprite collection " + collection),
    };

    public static SortedDictionary<string, byte[]> Generate(string group) => Generate(group, null);

    /// <summary>Makes one group; the packed atlas picture is handed to <paramref name="onAtlas"/> for contact sheets.</summary>
    public static SortedDictionary<string, byte[]> Generate(string group, Action<AtlasPacker.Packed, List<SpriteRecipe>>? onAtlas)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (atlasNames.Contains(group))
        {
            var recipes = AtlasRecipes(group);
            var packed = AtlasPacker.Pack(group, recipes);
            files[$"Atlases/{group}.png"] = packed.png;
            files[$"Atlases/{group}.atlas.json"] = packed.json;
            onAtlas?.Invoke(packed, recipes);
            packed.bitmap.Dispose();
            return files;
        }
        switch (group)
        {
            case TEXTURES:
                foreach (var (name, make) in Textures())
                    using (var bmp = make()) files[$"Textures/{name}.png"] = ArtFiles.Png(bmp);
                break;
            case SKELETONS:
                foreach (var skel in Characters.Skeletons()) files[$"Skeletons/{skel.name}.skel.json"] = skel.ToJson();
                break;
            case SOUNDS:
                foreach (var (name, make) in SoundRecipes.All()) files[$"Sounds/{name}.wav"] = ArtFiles.Wav(make(), Synth.SAMPLE_RATE);
                break;
            case MUSIC:
                files["Music/bg_music.wav"] = ArtFiles.Wav(MusicRecipe.Make(), Synth.SAMPLE_RATE);
                break;
            default: throw new ArgumentException("unknown group " + group);
        }
        return files;
    }

    public static IEnumerable<(string name, Func<SKBitmap> make)> Textures()
    {
        yield return ("company_logo_2x", () => Logos.Company(1));
        yield return ("company_logo_4x", () => Logos.Company(2));
        yield return ("publisher_logo_2x", () => Logos.Publisher(1));
        yield return ("publisher_logo_4x", () => Logos.Publisher(2));
        yield return ("loading_clickgame", Logos.LoadingClickGame);
        foreach (var comic in ComicArt.Textures()) yield return comic;
    }
}
