/*
 * Checks skeleton parsing, skins, animation playback, events and placement against a small worm
 * described in JSON. The constructor parses it, attaches it to a game object and collects the
 * names from complete events in a list. Tests then start an animation on track 0, advance it in
 * steps of an eighth of a second and read the resulting slot or bone poses. The expected numbers
 * follow from the keys in the JSON, so changing a key there means reworking the tests that depend
 * on it. The last tests cover loading by name and the messages for malformed files.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests;

public sealed class SkeletonTests : EngineTest
{
    /// <summary>A worm: a body on the root, a hat on a head bone that nods; two skins.</summary>
    internal const string WORM = """
    {
      "name": "worm",
      "atlas": "AnimatedCharactersSpriteCollection",
      "bones": [
        { "name": "root", "parent": null, "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1 },
        { "name": "head", "parent": "root", "x": 0, "y": 20 }
      ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body", "color": "ffffffff" },
        { "name": "hat", "bone": "head", "attachment": "hat", "color": "ffffffff" },
        { "name": "eyes", "bone": "head", "attachment": null }
      ],
      "skins": {
        "default": {
          "body": { "body": { "sprite": "worm_body", "x": 0, "y": 5 } },
          "hat": { "hat": { "sprite": "worm_hat", "x": 10, "y": 0 } },
          "eyes": { "open": { "sprite": "worm_eyes_open" } }
        },
        "moon": { "body": { "body": { "sprite": "worm_body_moon", "x": 0, "y": 5 } } },
        "top_hat": { "hat": { "hat": { "sprite": "worm_top_hat", "x": 10, "y": 0 } } }
      },
      "animations": {
        "idle": {
          "duration": 1.0,
          "bones": { "head": {
            "rotate": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 90 }, { "time": 1.0, "value": 0 } ],
            "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 0.5, "x": 4, "y": 0 } ] } },
          "slots": { "eyes": { "attachment": [ { "time": 0, "name": "open" }, { "time": 0.75, "name": null } ] } }
        },
        "appear": {
          "duration": 0.5,
          "bones": { "root": { "scale": [ { "time": 0, "x": 1, "y": 0 }, { "time": 0.5, "x": 1, "y": 1 } ] } },
          "slots": { "body": { "color": [ { "time": 0, "color": "ffffff00" }, { "time": 0.5, "color": "ffffffff" } ] } }
        }
      }
    }
    """;

    readonly SkeletonAnimation mWorm;
    readonly List<string> mCompleted = new();

    public SkeletonTests()
    {
        // An eighth of a second is exact in binary, so step counts land on key times without
        // rounding: 4 steps are 0.5 s and 8 are 1 s.
        host.frameSeconds = 0.125;
        mWorm = new GameObject("Earthworm").AddComponent<SkeletonAnimation>();
        mWorm.Initialize(SkeletonData.Parse(WORM, "worm.skel.json"));
        mWorm.state.complete += e => mCompleted.Add(e.animationName);
    }

    /// <summary>
    /// Looks the slot up by name and returns its pose relative to the skeleton, without the game
    /// object's own transform.
    /// </summary>
    SlotPose Pose(string slot) => mWorm.skeleton.GetSlotPose(mWorm.skeleton.data.FindSlot(slot));

    [Fact]
    public void TwoSkinsSwapTheirAttachmentsAndFallBackToDefault()
    {
        Assert.Equal(("worm_body", "worm_hat"), (Pose("body").sprite, Pose("hat").sprite));
        mWorm.skeleton.SetSkin("moon");
        // The moon skin has no hat entry, so the hat comes from the default skin.
        Assert.Equal(("worm_body_moon", "worm_hat"), (Pose("body").sprite, Pose("hat").sprite));
        mWorm.skeleton.SetSkin("top_hat");
        // Skins replace one another and do not add up: the moon body is gone again once top_hat is
        // set.
        Assert.Equal(("worm_body", "worm_top_hat"), (Pose("body").sprite, Pose("hat").sprite));
        // The eyes slot has no attachment in the setup pose, so nothing shows until one is chosen
        // by name.
        Assert.Null(Pose("eyes").sprite);
        mWorm.skeleton.SetAttachment("eyes", "open");
        Assert.Equal("worm_eyes_open", Pose("eyes").sprite);
        Assert.Throws<KeyNotFoundException>(() => mWorm.skeleton.SetSkin("mars"));
        // The hat slot has no attachment called crown in the current skin or in the default one.
        Assert.Throws<KeyNotFoundException>(() => mWorm.skeleton.SetAttachment("hat", "crown"));
    }

    [Fact]
    public void ALoopRaisesCompleteOncePerLoopAndAOneShotOnce()
    {
        mWorm.state.SetAnimation(0, "idle", true);
        // 24 steps of 0.125 s make three loops of the one-second animation, hence three events.
        host.Steps(24); // three seconds
        Assert.Equal(new[] { "idle", "idle", "idle" }, mCompleted);

        mCompleted.Clear();
        mWorm.state.SetAnimation(0, "appear", false);
        // The animation is over after four steps; the other twenty show that a finished one-shot
        // does not raise its event again.
        host.Steps(24);
        Assert.Equal(new[] { "appear" }, mCompleted);
    }

    [Fact]
    public void TheCompleteEventCanChainTheNextAnimation()
    {
        // This handler replaces the animation on the very track that is raising the event, so the
        // state must cope with being changed from inside its own callback.
        mWorm.state.complete += e => { if (e.animationName == "appear") mWorm.state.SetAnimation(0, "idle", true); };
        mWorm.state.SetAnimation(0, "appear", false);
        // Four steps are exactly the half second that "appear" lasts, so the event fires in the
        // last of them and "idle" is current straight afterwards.
        host.Steps(4);
        Assert.Equal("idle", mWorm.state.GetCurrent(0)!.animationName);
        Assert.Equal(new[] { "appear" }, mCompleted);
    }

    [Fact]
    public void TheAnimationPosesBonesSlotsAndColours()
    {
        mWorm.state.SetAnimation(0, "idle", true);
        host.Steps(2); // 0.25 s: head turned 45 degrees, translation still held by the stepped key
        var hat = Pose("hat").transform;
        float c = MathF.Cos(MathF.PI / 4);
        // The hat sits 10 to the right of the head, so a turn of 45 degrees moves it to about
        // (7.07, 27.07), the head itself being at height 20. Had the translation been interpolated
        // instead of held, x would be 2 larger.
        Assert.Equal(10 * c, hat.M31, 4);
        Assert.Equal(20 + 10 * c, hat.M32, 4);
        Assert.Equal("worm_eyes_open", Pose("eyes").sprite);
        host.Steps(4); // 0.75 s: eyes keyed off
        // The key with a null name at 0.75 s clears the attachment that the key at 0 had set.
        Assert.Null(Pose("eyes").sprite);

        mWorm.state.SetAnimation(0, "appear", false);
        host.Steps(2); // the head goes back to its setup pose, the body grows and fades in
        // Halfway through "appear" the root's vertical scale is 0.5, which puts the head at y 10;
        // multiplying by (1, 2) brings it back to the setup height of 20. An x of 0 shows that
        // nothing is left of the idle animation's translation.
        Assert.Equal(new Vector2(0, 20), mWorm.skeleton.GetBonePosition("head") * new Vector2(1, 2));
        // The body's alpha runs from 0 to 1 over half a second, so it is half way at 0.25 s.
        Assert.Equal(0.5f, Pose("body").color.a, 2);
    }

    [Fact]
    public void TimeScaleAndSetupPoseOnDemand()
    {
        mWorm.state.SetAnimation(0, "idle", true);
        mWorm.state.timeScale = 0.5f;
        host.Steps(4); // 0.5 s of the clock, 0.25 s of the animation
        Assert.Equal(0.25f, mWorm.state.GetCurrent(0)!.trackTime, 5);
        mWorm.skeleton.SetToSetupPose();
        // Resetting changes the local poses; the world transforms have to be computed again before
        // a bone position is read.
        mWorm.skeleton.UpdateWorldTransform();
        Assert.Equal(new Vector2(0, 20), mWorm.skeleton.GetBonePosition("head"));
        mWorm.state.GetCurrent(0)!.trackTime = 0;
        // Setting the track time by hand and posing at once needs no frame. At time 0 the head is
        // not turned, so the hat is back at its full offset of 10.
        mWorm.UpdatePose();
        Assert.Equal(10f, Pose("hat").transform.M31, 4);
    }

    [Fact]
    public void ThePoseIsPlacedByTheObjectsTransform()
    {
        mWorm.transform.position = new Vector3(100, 50, 0);
        mWorm.transform.localScale = new Vector3(2, 2, 1);
        mWorm.color = new Color(1, 1, 1, 0.5f);
        var pose = mWorm.GetWorldSlotPose(mWorm.skeleton.data.FindSlot("hat"));
        // The hat's place in the skeleton is (10, 20); doubled by the scale and moved by (100, 50)
        // that gives (120, 90).
        Assert.Equal(new Vector2(120, 90), Vector2.Transform(Vector2.Zero, pose.transform));
        Assert.Equal(0.5f, pose.color.a);
    }

    [Fact]
    public void ASkeletonResourceIsLoadedByNameAndABrokenOneNamesItsFile()
    {
        var root = Path.Combine(dataDir, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "Skeletons"));
        File.WriteAllText(Path.Combine(root, "Skeletons", "test_worm.skel.json"), WORM);
        File.WriteAllText(Path.Combine(root, "Skeletons", "test_broken.skel.json"), "{ \"bones\": 3 }");
        // The root path is static, so the finally block resets it for later tests even when an
        // assertion fails.
        Resources.rootPath = root;
        try
        {
            Assert.True(SkeletonData.Load("test_worm").HasSkin("moon"));
            // The broken file is valid JSON with a number where the bone list belongs, so the
            // error comes from checking the structure, not from the JSON parser.
            var e = Assert.Throws<InvalidDataException>(() => SkeletonData.Load("test_broken"));
            Assert.Contains("test_broken.skel.json", e.Message);
            Assert.Contains("Skeletons/test_missing", Assert.Throws<FileNotFoundException>(() => SkeletonData.Load("test_missing")).Message);
        }
        finally { Resources.rootPath = null!; }
    }

    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" ", "not valid JSON")]
    [InlineData("[]", "top level")]
    [InlineData("{ \"bones\": [ { \"name\": \"b\", \"parent\": \"a\" } ] }", "parent \"a\"")]
    [InlineData("{ \"slots\": [ { \"name\": \"s\", \"bone\": \"none\" } ] }", "no bone \"none\"")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\", \"x\": \"far\" } ] }", "\"x\" must be a number")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\", \"color\": \"red\" } ] }", "colour \"red\"")]
    [InlineData("{ \"animations\": { \"idle\": { \"bones\": { \"a\": {} } } } }", "no bone \"a\"")]
    public void AMalformedFileGivesAnErrorNamingIt(string json, string expected)
    {
        // The second argument only labels the source in messages; the text is parsed from memory
        // and no such file has to exist.
        var e = Assert.Throws<InvalidDataException>(() => SkeletonData.Parse(json, "Skeletons/broken.skel.json"));
        Assert.Contains("Skeletons/broken.skel.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
