using System.Text.Json;

namespace Gravelon.Platform;

/// <summary>
/// A sprite collection: one PNG and the sprites packed in it, loaded from
/// Atlases/&lt;name&gt;.atlas.json (docs/asset-formats.md) through <see cref="Resources"/>. Sprites are
/// found by name or id. The atlas counts as a user of its texture file (<see cref="TextureFiles"/>)
/// from when it is made until it is unloaded, or collected if its owner never unloads it; an
/// unloaded atlas draws nothing.
/// </summary>
public sealed class SpriteAtlas
{
    readonly SpriteDef[] mSprites;
    readonly Dictionary<string, int> mIds = new(StringComparer.Ordinal);
    // set once the texture file counts this atlas (a constructor that failed never counted it)
    bool mCounted;

    public string name { get; }
    public string texturePath { get; }
    public int textureWidth { get; }
    public int textureHeight { get; }
    public float pixelsPerUnit { get; }
    public bool isLoaded { get; private set; } = true;

    public int spriteCount => mSprites.Length;
    public SpriteDef this[int id] => mSprites[id];
    public IReadOnlyList<SpriteDef> sprites => mSprites;

    SpriteAtlas(string name, string texturePath, int width, int height, float ppu, SpriteDef[] sprites)
    {
        this.name = name;
        this.texturePath = texturePath;
        textureWidth = width;
        textureHeight = height;
        pixelsPerUnit = ppu;
        mSprites = sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i].id = i;
            sprites[i].atlas = this;
            if (!mIds.TryAdd(sprites[i].name, i))
                throw new InvalidDataException($"Atlas \"{name}\" has two sprites named \"{sprites[i].name}\"");
        }
        TextureFiles.Acquire(texturePath);
        mCounted = true;
    }

    ~SpriteAtlas()
    {
        if (mCounted && isLoaded) TextureFiles.Release(texturePath);
    }

    /// <summary>The sprite id of a name, or -1 (an invalid id) when the atlas has no such sprite.</summary>
    public int GetSpriteIdByName(string spriteName) => mIds.TryGetValue(spriteName, out var id) ? id : -1;

    public bool HasSprite(string spriteName) => mIds.ContainsKey(spriteName);

    /// <summary>The sprite of that name; a missing one fails naming the sprite and the atlas.</summary>
    public SpriteDef GetSprite(string spriteName) =>
        mIds.TryGetValue(spriteName, out var id) ? mSprites[id]
            : throw new KeyNotFoundException($"No sprite named \"{spriteName}\" in the atlas \"{name}\"");

    /// <summary>
    /// Marks the atlas unloaded: renderers that still use it draw nothing, and once no loaded atlas
    /// uses its texture file the window frees the texture. A second call does nothing.
    /// </summary>
    public void Unload()
    {
        if (!isLoaded) return;
        isLoaded = false;
        GC.SuppressFinalize(this);
        if (mCounted) TextureFiles.Release(texturePath);
    }

    // ---- loading ------------------------------------------------------------------------------

    /// <summary>Loads Atlases/&lt;name&gt;.atlas.json; a missing atlas fails with its name.</summary>
    public static SpriteAtlas Load(string atlasName) =>
        TryLoad(atlasName, out var atlas) ? atlas : throw new FileNotFoundException($"No atlas named \"{atlasName}\" (Atlases/{atlasName}.atlas.json)");

    /// <summary>False when there is no atlas of that name; a broken atlas file still fails, with its reason.</summary>
    public static bool TryLoad(string atlasName, out SpriteAtlas atlas)
    {
        atlas = null!;
        var jsonPath = Resources.PathOf("Atlases/" + atlasName, ".atlas.json");
        if (jsonPath == null) return false;
        atlas = Parse(atlasName, File.ReadAllBytes(jsonPath), Path.GetDirectoryName(jsonPath)!);
        return true;
    }

    /// <summary>Reads an atlas file; the texture it names is looked for beside it.</summary>
    public static SpriteAtlas Parse(string atlasName, byte[] json, string folder)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var textureFile = Str(root, "texture");
            if (textureFile.Contains('/') || textureFile.Contains('\\') || textureFile.Contains(".."))
                throw new InvalidDataException($"texture \"{textureFile}\" must be a file name beside the atlas");
            var texturePath = Path.Combine(folder, textureFile);
            if (!File.Exists(texturePath)) throw new InvalidDataException($"its texture {textureFile} is missing");
            var (pw, ph) = TextureInfo.ReadPngSize(texturePath);
            int width = Int(root, "width"), height = Int(root, "height");
            if (pw != width || ph != height)
                throw new InvalidDataException($"it says {width} x {height} but {textureFile} is {pw} x {ph}");
            float ppu = root.TryGetProperty("pixelsPerUnit", out var ppuEl) ? ppuEl.GetSingle() : Screen.PIXELS_PER_UNIT;
            if (!(ppu > 0)) throw new InvalidDataException("pixelsPerUnit must be above 0");

            var list = new List<SpriteDef>();
            foreach (var s in root.GetProperty("sprites").EnumerateArray())
            {
                var d = new SpriteDef
                {
                    name = Str(s, "name"),
                    x = Int(s, "x"), y = Int(s, "y"), w = Int(s, "w"), h = Int(s, "h"),
                };
                d.sourceW = s.TryGetProperty("sourceW", out var sw) ? sw.GetInt32() : d.w;
                d.sourceH = s.TryGetProperty("sourceH", out var sh) ? sh.GetInt32() : d.h;
                d.offsetX = s.TryGetProperty("offsetX", out var ox) ? ox.GetInt32() : 0;
                d.offsetY = s.TryGetProperty("offsetY", out var oy) ? oy.GetInt32() : 0;
                d.pivotX = s.TryGetProperty("pivotX", out var px) ? px.GetSingle() : 0.5f;
                d.pivotY = s.TryGetProperty("pivotY", out var py) ? py.GetSingle() : 0.5f;
                if (s.TryGetProperty("border", out var border) && border.ValueKind == JsonValueKind.Array)
                {
                    if (border.GetArrayLength() != 4) throw new InvalidDataException($"sprite \"{d.name}\": border needs 4 numbers");
                    d.borderLeft = border[0].GetInt32(); d.borderBottom = border[1].GetInt32();
                    d.borderRight = border[2].GetInt32(); d.borderTop = border[3].GetInt32();
                }
                if (s.TryGetProperty("opaque", out var opaque) && opaque.ValueKind == JsonValueKind.Array)
                {
                    if (opaque.GetArrayLength() != 4) throw new InvalidDataException($"sprite \"{d.name}\": opaque needs 4 numbers");
                    d.opaqueX = opaque[0].GetInt32(); d.opaqueY = opaque[1].GetInt32();
                    d.opaqueW = opaque[2].GetInt32(); d.opaqueH = opaque[3].GetInt32();
                    if (d.opaqueX < 0 || d.opaqueY < 0 || d.opaqueW < 0 || d.opaqueH < 0 || d.opaqueX + d.opaqueW > d.w || d.opaqueY + d.opaqueH > d.h)
                        throw new InvalidDataException($"sprite \"{d.name}\" has an opaque rectangle outside itself");
                }
                if (d.w <= 0 || d.h <= 0 || d.x < 0 || d.y < 0 || d.x + d.w > width || d.y + d.h > height)
                    throw new InvalidDataException($"sprite \"{d.name}\" lies outside the texture");
                if (d.sourceW < d.w || d.sourceH < d.h || d.offsetX < 0 || d.offsetY < 0 || d.offsetX + d.w > d.sourceW || d.offsetY + d.h > d.sourceH)
                    throw new InvalidDataException($"sprite \"{d.name}\" has a trim that does not fit its source size");
                if (d.borderLeft < 0 || d.borderRight < 0 || d.borderTop < 0 || d.borderBottom < 0
                    || d.borderLeft + d.borderRight > d.sourceW || d.borderBottom + d.borderTop > d.sourceH)
                    throw new InvalidDataException($"sprite \"{d.name}\" has a border larger than itself");
                list.Add(d);
            }
            return new SpriteAtlas(atlasName, texturePath, width, height, ppu, list.ToArray());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"The atlas \"{atlasName}\" could not be read: {e.Message}", e);
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("The atlas", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"The atlas \"{atlasName}\" could not be read: {e.Message}", e);
        }
    }

    /// <summary>A one-sprite atlas over a whole texture (sprites built from a texture), pivot in the centre.</summary>
    public static SpriteAtlas FromTexture(TextureInfo texture)
    {
        var sprite = new SpriteDef
        {
            name = texture.name, x = 0, y = 0, w = texture.width, h = texture.height,
            sourceW = texture.width, sourceH = texture.height,
        };
        return new SpriteAtlas(texture.name, texture.path, texture.width, texture.height, texture.pixelsPerUnit, new[] { sprite });
    }

    static string Str(JsonElement e, string key) =>
        e.GetProperty(key).GetString() ?? throw new InvalidDataException($"\"{key}\" must be a text");

    static int Int(JsonElement e, string key) => e.GetProperty(key).GetInt32();
}
