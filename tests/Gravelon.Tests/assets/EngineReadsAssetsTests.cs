using Gravelon.Platform;

namespace Gravelon.Tests;

/// <summary>The engine's own readers take every generated atlas and skeleton, and every pose the characters play draws sprites that exist.</summary>
public class EngineReadsAssetsTests
{
    static string Atlases => Path.Combine(AssetPaths.resources, "Atlases");

    static SpriteAtlas ReadAtlas(string name) =>
        SpriteAtlas.Parse(name, File.ReadAllBytes(Path.Combine(Atlases, name + ".atlas.json")), Atlases);

    static SkeletonData ReadSkeleton(string name)
    {
        var path = Path.Combine(AssetPaths.resources, "Skeletons", name + ".skel.json");
        return SkeletonData.Parse(File.ReadAllText(path), path);
    }

    public static TheoryData<string> AtlasNames()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Atlases, "*.atlas.json").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileName(f)[..^".atlas.json".Length]);
        return data;
    }

    public static TheoryData<string> SkeletonNames()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(AssetPaths.resources, "Skeletons"), "*.skel.json").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileName(f)[..^".skel.json".Length]);
        return data;
    }

    [Theory]
    [MemberData(nameof(AtlasNames))]
    public void The_engine_reads_the_atlas(string name)
    {
        var atlas = ReadAtlas(name);
        Assert.True(atlas.spriteCount > 0);
        Assert.Equal(2f, atlas.pixelsPerUnit);
    }

    [Theory]
    [MemberData(nameof(SkeletonNames))]
    public void Every_skin_and_animation_of_the_skeleton_draws_sprites_of_its_atlas(string name)
    {
        var data = ReadSkeleton(name);
        var atlas = ReadAtlas(data.atlas);
        var missing = new List<string>();
        foreach (var skin in data.skinNames)
            foreach (var anim in data.animationNames)
            {
                var skeleton = new Skeleton(data);
                skeleton.SetSkin(skin);
                skeleton.SetToSetupPose();
                var state = new AnimationState(data);
                state.SetAnimation(0, anim, true);
                float duration = data.GetAnimationDuration(anim);
                Assert.True(duration > 0.1f, $"{name} {anim} lasts {duration}");
                for (int step = 0; step < 5; step++)
                {
                    state.Update(duration / 4);
                    state.Apply(skeleton);
                    skeleton.UpdateWorldTransform();
                    int drawn = 0;
                    for (int i = 0; i < skeleton.slotCount; i++)
                    {
                        var pose = skeleton.GetSlotPose(i);
                        if (pose.sprite == null) continue;
                        drawn++;
                        if (!atlas.HasSprite(pose.sprite)) missing.Add($"{skin}/{anim}: {pose.sprite}");
                    }
                    Assert.True(drawn >= 3, $"{name} draws only {drawn} parts in {skin}/{anim}");
                }
            }
        Assert.True(missing.Count == 0, string.Join(", ", missing.Distinct()));
    }

    [Fact]
    public void The_prospector_holds_every_pickaxe_in_every_skin()
    {
        var data = ReadSkeleton("prospector");
        foreach (var skin in data.skinNames)
            for (int p = 0; p < 8; p++)
            {
                var skeleton = new Skeleton(data);
                skeleton.SetSkin(skin);
                skeleton.SetAttachment("pickaxe", $"pickaxe_{p:00}");
                skeleton.UpdateWorldTransform();
                var poses = Enumerable.Range(0, skeleton.slotCount).Select(skeleton.GetSlotPose).ToList();
                Assert.Contains(poses, s => s.sprite == $"prospector_pickaxe_{p:00}");
            }
    }
}
