/*
 * Tests the animation that sucks pictures into a black hole one after another, and the overlay
 * that fades the screen to black. StartAnimation chooses the pictures from the saved game: the
 * fixed ones, the diggers up to the highest hired one, then the unlocked planets. Their number
 * sets the gap between turns and so the whole length. The save is therefore prepared first, then
 * the object is activated, then the animation started. Time advances in steps of a sixtieth of a
 * second, which lets the tests look just before and just after a moment.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Digsite;

/// <summary>The Big Bang animation's pictures and timeline, and the fade overlay, in the game scene.</summary>
public sealed class BigBangAnimationTests : SceneTest
{
    /// <summary>An animation of 3 fixed pictures, 10 digger pictures and 1 planet picture.</summary>
    static BigBangAnimation SmallAnimation()
    {
        var atlas = UiKit.atlas;
        var obj = new GameObject("TestBigBang");
        // Each picture uses the same sprite, because only the number, order and movement of the
        // pictures matter here.
        SpriteRenderer Picture(Transform parent, string name)
        {
            var s = new GameObject(name, parent).AddComponent<SpriteRenderer>();
            s.SetSprite(atlas, "big_bang_coins");
            return s;
        }
        var center = new GameObject("Center", obj.transform);
        // The prospector is created apart because it fills two roles: the first of the fixed
        // pictures, and the sprite that changes with planet and lunar pack.
        var prospector = Picture(center.transform, "Prospector");
        return obj.AddComponent(new BigBangAnimation
        {
            darknessBg = Picture(obj.transform, "Bg"),
            blackHoleSprite = Picture(center.transform, "Hole"),
            rotationCenterObject = center,
            initialSpritesToSuckIntoBlackHole = new() { prospector, Picture(center.transform, "A"), Picture(center.transform, "B") },
            diggerSpritesToSuckIntoBlackHole = Enumerable.Range(0, 10).Select(d => Picture(center.transform, "D" + d)).ToList(),
            planetSpritesToSuckIntoBlackHole = new() { Picture(center.transform, "P0") },
            whiteCircleSprite = Picture(obj.transform, "White"),
            prospectorSprite = prospector,
        });
    }

    /// <summary>
    /// Hires the given diggers and the highest one, and nobody else. A highest of -1 with no others
    /// hires none.
    /// </summary>
    void HireDiggersUpTo(int highest, params int[] hired)
    {
        // Clears the whole crew first, so the result doesn't depend on what the game started with.
        foreach (var d in pdm.mActiveGameSave.diggerData) { d.isUnlocked = false; d.level = 0; }
        // The filter drops -1, which stands for no digger and is no valid id.
        foreach (int d in hired.Append(highest).Where(d => d >= 0))
        {
            var data = pdm.GetDiggerData(d);
            data.isUnlocked = true;
            data.level = 1;
        }
    }

    /// <summary>Seconds from the start until the completion action runs.</summary>
    float SecondsUntilDone(BigBangAnimation animation, Action? extra = null)
    {
        bool done = false;
        // Taken before the start so that the whole run is measured. The wait gives up after 2000
        // steps, so an animation that never completes fails the test instead of hanging it.
        double start = Time.time;
        animation.gameObject.SetActive(true);
        animation.StartAnimation(() => done = true);
        Assert.True(host.StepUntil(() => done, 2000));
        return (float)(Time.time - start);
    }

    [Fact]
    public void Ten_pictures_with_a_gap_of_0_3_s_last_7_46_s()
    {
        StartGame();
        HireDiggersUpTo(5, 2); // six digger pictures: 3 + 6 + 1 = 10, t = 0.6
        var animation = SmallAnimation();
        float seconds = SecondsUntilDone(animation);
        Assert.Equal(10, animation.spritesToSuckIntoBlackHole.Count);
        // Here the range runs from 4 pictures without diggers to 14 with all of them. Ten pictures
        // are 0.6 of the way, and 0.45 - 0.6 x (0.45 - 0.2) = 0.3.
        Assert.Equal(0.3f, animation.SecondsBetweenChildTweens(10), 5);
        // 9 x 0.3 + 3.01 + 1.75, to within a frame
        Assert.InRange(seconds, 7.46f, 7.46f + 1.01f / 60f);
        // The centre must have stopped turning by the time the completion action has run.
        Assert.False(animation.centerTurning);
    }

    [Theory]
    [InlineData(-1, new int[0], 0.45f)]     // no digger picture: 10 of the shipped 10..20
    [InlineData(9, new int[0], 0.325f)]     // every digger, but five planets still locked: halfway
    [InlineData(4, new[] { 0, 1 }, 0.45f)]  // 4 + 5 + 1 = 10: the minimum
    public void The_gap_shortens_with_the_digger_pictures_and_lengthens_with_locked_planets(int highest, int[] hired, float gap)
    {
        StartGame();
        HireDiggersUpTo(highest, hired);
        var animation = game.bigBangAnimation!;
        animation.gameObject.SetActive(true);
        animation.StartAnimation(null);
        int n = animation.spritesToSuckIntoBlackHole.Count;
        // Four fixed pictures, highest + 1 diggers and one unlocked planet: 5, 15 and 10 for the
        // three cases. Five pictures get the same gap as ten, so 0.45 is the upper limit, and 15
        // lies halfway to 20, which gives 0.325.
        Assert.Equal(4 + highest + 1 + 1, n);
        Assert.Equal(gap, animation.SecondsBetweenChildTweens(n), 5);
    }

    [Fact]
    public void Every_digger_and_planet_picture_gives_the_shortest_gap()
    {
        StartGame();
        HireDiggersUpTo(9);
        // Unlocking the planets adds the last five pictures: 4 fixed + 10 diggers + 6 planets =
        // 20, the top of the range.
        foreach (var p in pdm.mActiveGameSave.planetData) p.isUnlocked = true;
        var animation = game.bigBangAnimation!;
        animation.gameObject.SetActive(true);
        animation.StartAnimation(null);
        Assert.Equal(20, animation.spritesToSuckIntoBlackHole.Count);
        Assert.Equal(0.2f, animation.SecondsBetweenChildTweens(20), 5);
    }

    [Fact]
    public void The_highest_hired_digger_brings_every_digger_picture_below_it()
    {
        StartGame();
        // Only diggers 0 and 4 are hired. Diggers 1 to 3 must still appear, because the highest id
        // decides and not each digger's own state.
        HireDiggersUpTo(4, 0);
        Assert.Equal(4, BigBangAnimation.highestUnlockedDiggerDefId);
        var animation = game.bigBangAnimation!;
        animation.gameObject.SetActive(true);
        animation.StartAnimation(null);
        var names = animation.spritesToSuckIntoBlackHole.Select(s => s.gameObject.name).ToList();
        // The order is also the order of the turns: fixed pictures, then diggers by id, then
        // planets.
        Assert.Equal(new[] { "Prospector", "Coins", "Diamond", "Fossil", "Digger0", "Digger1", "Digger2", "Digger3", "Digger4", "Planet0" }, names);
        // A picture that is left out must be hidden, not merely missing from the list, or it would
        // stand still in the scene.
        Assert.False(animation.diggerSpritesToSuckIntoBlackHole[5].gameObject.activeSelf);

        // With nobody hired the highest id is -1, which makes the count of digger pictures,
        // highest + 1, come out as 0.
        HireDiggersUpTo(-1);
        Assert.Equal(-1, BigBangAnimation.highestUnlockedDiggerDefId);
    }

    [Fact]
    public void A_picture_shows_at_its_turn_moves_at_once_and_reaches_the_centre_small_after_three_turns()
    {
        StartGame();
        // Without diggers the gap is at its longest, 0.45 s, and that is when the second picture
        // has its turn.
        HireDiggersUpTo(-1);
        var animation = game.bigBangAnimation!;
        animation.gameObject.SetActive(true);
        animation.StartAnimation(null);
        var second = animation.spritesToSuckIntoBlackHole[1];
        Assert.False(second.gameObject.activeSelf);
        host.Steps(26); // 0.433 s: not yet (0.45 s)
        Assert.False(second.gameObject.activeSelf);
        // 28 steps are 0.467 s, just past the turn.
        host.Steps(2);
        Assert.True(second.gameObject.activeSelf);
        // The picture starts 150 from the centre and is already moving, so the distance is
        // compared to the nearest whole number.
        Assert.Equal(150f, second.transform.localPosition.Length(), 0);
        var before = second.color;
        host.Steps((int)(2.5f * 60)); // 2.5 s later: still its colour
        Assert.Equal(before, second.color);
        // 28 + 150 + 36 = 214 steps are 3.57 s, beyond the arrival at 0.45 + 3.01 = 3.46 s.
        host.Steps((int)(0.6f * 60));  // past 3.01 s after its turn
        Assert.Equal(Vector3.Zero with { Z = BigBangAnimation.Z_POSITION }, second.transform.localPosition);
        Assert.Equal(0.1f, second.transform.localScale.X, 4);
        // Three full turns of 360 degrees; the minus sign gives the direction.
        Assert.Equal(-1080f, second.transform.localRotation, 3);
        var faded = animation.spriteFadeToColor;
        // Compared as 8-bit channels, so that tiny float differences left by the fade don't count.
        Assert.Equal((faded.r8, faded.g8, faded.b8, faded.a8), (second.color.r8, second.color.g8, second.color.b8, second.color.a8));
    }

    [Theory]
    [InlineData(1, true, "big_bang_prospector_spacesuit")]
    [InlineData(1, false, "big_bang_prospector")]
    [InlineData(0, true, "big_bang_prospector")]
    public void The_prospector_wears_the_spacesuit_on_the_moon_with_the_lunar_pack(int planet, bool lunarPack, string sprite)
    {
        StartGame();
        // The planet is unlocked before it is made active.
        pdm.GetPlanetData(planet).isUnlocked = true;
        pdm.SetActivePlanet(planet);
        pdm.accountData.lunarPackPurchased = lunarPack;
        var animation = game.bigBangAnimation!;
        animation.gameObject.SetActive(true);
        animation.StartAnimation(null);
        Assert.Equal(sprite, animation.prospectorSprite.spriteName);
    }

    [Fact]
    public void Without_an_action_it_hides_itself_and_plays_the_same_again_next_time()
    {
        StartGame();
        var animation = game.bigBangAnimation!;
        animation.gameObject.SetActive(true);
        animation.StartAnimation(null);
        Assert.True(animation.centerTurning);
        // With no completion action to take over, the animation has to switch off its own object
        // when it ends.
        Assert.True(host.StepUntil(() => !animation.gameObject.activeSelf, 2000));
        Assert.False(animation.centerTurning);
        Assert.Equal(1, SoundsNamed("big_bang_explosion"));

        // a second run starts from the same places, sizes and colours
        var first = animation.spritesToSuckIntoBlackHole[0];
        var colour = first.color;
        animation.gameObject.SetActive(true);
        animation.StartAnimation(null);
        // The first run left this picture small, turned and faded at the centre. Starting again
        // must put it back on the circle at 90 degrees, with size 3, no turn and its own colour,
        // or the second run would show nothing moving.
        Assert.Equal(new Vector3(150f, 0f, BigBangAnimation.Z_POSITION), first.transform.localPosition);
        Assert.Equal(3f, first.transform.localScale.X);
        Assert.Equal(0f, first.transform.localRotation);
        Assert.NotEqual(animation.spriteFadeToColor, first.color);
        Assert.Equal(0f, animation.whiteCircleSprite.transform.localScale.X);
        host.Steps(60);
        Assert.True(first.gameObject.activeSelf);
        Assert.NotEqual(colour, default);
    }

    [Theory]
    [InlineData(90f, 150f, 0f)]
    [InlineData(0f, 0f, 150f)]
    [InlineData(-90f, -150f, 0f)]
    [InlineData(180f, 0f, -150f)]
    public void Positions_on_the_circle_turn_clockwise_from_straight_above(float degrees, float x, float y)
    {
        // The angle is measured from the top, so x follows the sine and y the cosine: 90 degrees
        // gives (150, 0). The centre's Z is passed through, which keeps the picture in its layer.
        var p = BigBangAnimation.GetPositionOnCircle(new Vector3(0f, 0f, -9.5f), 150f, degrees);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(-9.5f, p.Z);
    }

    [Fact]
    public void The_fade_overlay_covers_the_screen_hidden_and_calls_back_once_after_half_a_second()
    {
        StartGame();
        var overlay = game.prestigeDarknessOverlay!;
        var sprite = overlay.darknessOverlaySprite;
        Assert.False(sprite.gameObject.activeSelf);
        // The size of 364 by 644 and the offset of -2 leave 2 units to spare on each side of a 360
        // by 640 area, so no edge stays uncovered.
        Assert.Equal(new Vector2(364f, 644f), sprite.dimensions);
        Assert.Equal(new Vector3(-2f, -2f, -8f), sprite.transform.localPosition);

        int calls = 0;
        overlay.FadeOut(() => calls++);
        Assert.True(sprite.gameObject.activeSelf);
        // The overlay is switched on at once but starts fully transparent, so there is no sudden
        // jump to black.
        Assert.Equal(0f, sprite.color.a);
        // 29 steps are 0.483 s, just short of half a second; two more make 0.517 s.
        host.Steps(29);
        Assert.Equal(0, calls);
        host.Steps(2);
        Assert.Equal(1, calls);
        // Another second passes to show that the callback is not repeated and that the screen
        // stays black.
        host.Steps(60);
        Assert.Equal(1, calls);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), sprite.color);
    }
}
