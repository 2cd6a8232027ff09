using Gravelon.Platform;
using Gravelon.Tests.Platform;

namespace Gravelon.Tests.Frame;

/// <summary>
/// One texture per file: every loaded atlas counts as a user of its texture file, the window hears
/// when a file is first wanted and when nothing uses it any more, and the start-up has the game
/// scene's large atlases wanted while its logos show.
/// </summary>
public sealed class TextureSharingTests : FrameTest
{
    sealed class RecordingLoader : ITextureFileLoader
    {
        public readonly List<string> heard = new();
        public void Wanted(string path) { lock (heard) heard.Add("wanted " + Path.GetFileName(path)); }
        public void Unwanted(string path) { lock (heard) heard.Add("unwanted " + Path.GetFileName(path)); }
    }

    readonly RecordingLoader mLoader = new();
    readonly string mResources = Path.Combine(Path.GetTempPath(), "gravelon-resources", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The game's resources seen through a folder of this test's own (links to the real ones), so their
    /// files have paths no other test's atlases count on.
    /// </summary>
    public TextureSharingTests()
    {
        // atlases earlier tests forgot let their files go when collected: before this test listens
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var real = Resources.rootPath;
        Directory.CreateDirectory(mResources);
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            var link = Path.Combine(mResources, Path.GetFileName(entry));
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        Resources.rootPath = mResources;
        TextureFiles.loader = mLoader;
    }

    public override void Dispose()
    {
        TextureFiles.loader = null;
        SceneStartup.instantSplash = false;
        base.Dispose();
        Resources.rootPath = null!;
        foreach (var link in Directory.EnumerateFileSystemEntries(mResources))
        {
            if (Directory.Exists(link)) Directory.Delete(link);
            else File.Delete(link);
        }
        Directory.Delete(mResources);
    }

    [Fact]
    public void Atlases_over_one_file_share_it_until_the_last_is_unloaded_or_forgotten()
    {
        using var fixture = new FixtureAtlas();
        try
        {
            var first = fixture.Load();
            var second = fixture.Load();
            string path = first.texturePath, file = Path.GetFileName(path);
            Assert.Equal(2, TextureFiles.UsersOf(path));
            Assert.Equal(new[] { "wanted " + file }, mLoader.heard);

            second.Unload();
            second.Unload(); // a second unload lets nothing else go
            Assert.Equal(1, TextureFiles.UsersOf(path));
            first.Unload();
            Assert.Equal(0, TextureFiles.UsersOf(path));
            Assert.Equal(new[] { "wanted " + file, "unwanted " + file }, mLoader.heard);

            // an atlas its owner forgot to unload lets its file go when it is collected
            LoadAndForget(fixture);
            Assert.Equal(1, TextureFiles.UsersOf(path));
            for (int i = 0; i < 3 && TextureFiles.UsersOf(path) > 0; i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            Assert.Equal(0, TextureFiles.UsersOf(path));
            lock (mLoader.heard) Assert.Equal(new[] { "wanted " + file, "unwanted " + file, "wanted " + file, "unwanted " + file }, mLoader.heard);
        }
        finally
        {
            Resources.rootPath = mResources;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void LoadAndForget(FixtureAtlas fixture) => fixture.Load();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_up_has_the_game_scenes_atlases_wanted_behind_the_logos_and_every_character_shares_one_file(bool instantSplash)
    {
        string planetPath = TexturePath("Planet0SpriteCollection"), charactersPath = TexturePath("AnimatedCharactersSpriteCollection");
        Assert.Equal(0, TextureFiles.UsersOf(planetPath) + TextureFiles.UsersOf(charactersPath) + TextureFiles.UsersOf(TexturePath("UiSpriteCollection")));

        SceneStartup.instantSplash = instantSplash;
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        int frames = 0;
        Assert.True(host.StepUntil(() => { frames++; return SceneManagerVrn.exists; }));
        if (!instantSplash)
        {
            // behind the first logo: the managers are made, and the atlases the game scene will need are wanted
            Assert.Equal(SceneStartup.SCENE_NAME, Scenes.activeSceneName);
            Assert.Equal(new[] { "wanted AnimatedCharactersSpriteCollection.png", "wanted Planet0SpriteCollection.png", "wanted UiSpriteCollection.png" },
                mLoader.heard.Where(h => h.EndsWith("Collection.png", StringComparison.Ordinal)).Order());
        }
        // the start-up's hold passes to the game scene's own atlases within the frame of the change, so at the
        // end of every frame (where the window would let an unused texture go) both files are in use
        Assert.True(host.StepUntil(() =>
        {
            frames++;
            Assert.True(TextureFiles.UsersOf(planetPath) > 0 && TextureFiles.UsersOf(charactersPath) > 0, $"a file was let go in frame {frames}");
            return Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists;
        }));
        host.Steps(3);
        if (instantSplash) Assert.True(frames < 10, $"the game scene came after {frames} frames");

        var planet = SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Planet);
        Assert.Equal(planetPath, planet.texturePath);
        Assert.Equal(1, TextureFiles.UsersOf(planet.texturePath));
        var characters = Engine.FindObjectsOfType<SkeletonAnimation>().Where(s => s.atlas != null).ToList();
        Assert.NotEmpty(characters);
        Assert.All(characters, s => Assert.Equal(charactersPath, s.atlas!.texturePath));
        Assert.Equal(characters.Count, TextureFiles.UsersOf(charactersPath));

        // a character that goes lets its share go
        Engine.Destroy(characters[0].gameObject);
        host.Step();
        Assert.Equal(characters.Count - 1, TextureFiles.UsersOf(charactersPath));
        Assert.False(ErrorHandler.Instance.errorOccurred, string.Join("\n", LogTexts()));
    }

    /// <summary>The texture beside an atlas file (the generator names it after the atlas).</summary>
    static string TexturePath(string atlasName) =>
        Path.Combine(Path.GetDirectoryName(Resources.PathOf("Atlases/" + atlasName, ".atlas.json"))!, atlasName + ".png");
}
