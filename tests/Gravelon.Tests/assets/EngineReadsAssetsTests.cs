/*
 * Runs the generated atlas and skeleton files through the engine's parsers and poses the skeletons
 * without loading a scene. Test cases come from the files on disk, so a new atlas or skeleton is
 * covered as soon as it lies in its folder. A skeleton names its atlas, which is read with it so
 * that the sprites of posed slots can be looked up there. Posing has an order: skin and setup pose
 * first, then the animation's update and apply, and the world transform last, before slots or
 * bones are read.
 */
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

    /// <summary>
    /// The ordinal sort gives the cases one order on any machine, which the directory listing does
    /// not promise. The suffix is cut by length because it has two dots: "ui.atlas.json" must
    /// become "ui", not "ui.atlas".
    /// </summary>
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
    [MemberData(nameof(AtlasNames))]
    public void Sprites_keep_two_pixels_apart_and_inside_the_texture(string name)
    {
        var atlas = ReadAtlas(name);
        // Rectangles are widened by two pixels on each side. A sprite at x 2 with width 10 covers
        // 0 to 14, so it just fits at the left edge, and a neighbour in the same rows may start at
        // x 16 at the earliest.
        var rects = atlas.sprites.Select(s => (s.name, x0: s.x - 2, y0: s.y - 2, x1: s.x + s.w + 2, y1: s.y + s.h + 2)).ToList();
        foreach (var r in rects)
            Assert.True(r.x0 >= 0 && r.y0 >= 0 && r.x1 <= atlas.textureWidth && r.y1 <= atlas.textureHeight, $"{r.name} has no room for its padding");
        // Sweep by x so the check stays quick for the big atlas.
        rects.Sort((a, b) => a.x0.CompareTo(b.x0));
        // The inner loop may stop at the first rectangle that starts at or beyond this one's right
        // edge, since in sorted order the later ones start no further left. Without the sort it
        // would miss overlaps.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count && rects[j].x0 < rects[i].x1; j++)
            {
                var a = rects[i]; var b = rects[j];
                // Strict comparisons let two padded rectangles touch along an edge without
                // counting as an overlap.
                bool overlap = a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;
                Assert.False(overlap, $"{a.name} and {b.name} share padding");
            }
    }

    [Theory]
    [MemberData(nameof(SkeletonNames))]
    public void Every_skin_and_animation_of_the_skeleton_draws_sprites_of_its_atlas(string name)
    {
        var data = ReadSkeleton(name);
        var atlas = ReadAtlas(data.atlas);
        // Missing sprites are gathered over all skins and animations, so one failure lists them
        // together; Distinct drops the repeats that the five steps produce.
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
                    // Time moves before the pose is taken, so the samples fall at 1/4, 2/4, 3/4,
                    // 4/4 and 5/4 of the animation. For one of 2 s that is 0.5 to 2.5 s, the last
                    // lying in the second pass of the loop.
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
                    // Guards the sprite check itself: a skeleton that draws nothing would have no
                    // missing sprites and pass.
                    Assert.True(drawn >= 3, $"{name} draws only {drawn} parts in {skin}/{anim}");
                }
            }
        Assert.True(missing.Count == 0, string.Join(", ", missing.Distinct()));
    }

    [Fact]
    public void The_engine_poses_the_characters_as_the_generator_previews_them()
    {
        // The review sheets are drawn by the generator's own posing; the game must pose the bones the same way.
        foreach (var model in Gravelon.Tools.Characters.Skeletons())
        {
            var data = ReadSkeleton(model.name);
            foreach (var (anim, a) in model.animations)
                for (int k = 0; k < 4; k++)
                {
                    // An animation of 2 s is sampled at 0.185, 0.685, 1.185 and 1.685 s. The
                    // latest sample is at about 84% of the duration, so looping plays no part in
                    // the comparison.
                    float t = a.duration * (k + 0.37f) / 4;
                    // A new skeleton and state for each sample keep the previous pose from leaking
                    // into this one.
                    var skeleton = new Skeleton(data);
                    skeleton.SetToSetupPose();
                    var state = new AnimationState(data);
                    state.SetAnimation(0, anim, true);
                    state.Update(t);
                    state.Apply(skeleton);
                    skeleton.UpdateWorldTransform();
                    foreach (var (bone, p) in model.BonePositions(anim, t))
                    {
                        var q = skeleton.GetBonePosition(bone);
                        Assert.True(Math.Abs(q.X - p.X) < 0.05f && Math.Abs(q.Y - p.Y) < 0.05f,
                            $"{model.name} {anim} at {t:0.000} s: bone {bone} at ({q.X:0.00}, {q.Y:0.00}) in the game, ({p.X:0.00}, {p.Y:0.00}) in the preview");
                    }
                }
        }
    }

    [Fact]
    public void The_prospector_holds_every_pickaxe_in_every_skin()
    {
        var data = ReadSkeleton("prospector");
        foreach (var skin in data.skinNames)
            for (int p = 0; p < 14; p++)
            {
                var skeleton = new Skeleton(data);
                skeleton.SetSkin(skin);
                skeleton.SetAttachment("pickaxe", $"pickaxe_{p:00}");
                skeleton.UpdateWorldTransform();
                var poses = Enumerable.Range(0, skeleton.slotCount).Select(skeleton.GetSlotPose).ToList();
                // The slot reports the sprite's name, not the attachment's: attachment pickaxe_03
                // must show sprite prospector_pickaxe_03. No animation is applied, so this covers
                // the attachment alone.
                Assert.Contains(poses, s => s.sprite == $"prospector_pickaxe_{p:00}");
            }
    }
}
