/*
 * Runs the reset scene as one timed tween sequence over sprites that are built beforehand.
 * Template makes the object tree and hands its sprites to the component; OnCreated then records
 * their colours and the limits used for pacing. StartAnimation picks the sprites for the current
 * run, puts them back to their starting state and builds the sequence, so it needs the dictionary
 * and list that OnCreated makes. SequenceFinishedCB, the sequence's last step, stops the centre's
 * endless turn and then runs the stored callback or hides the object.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The Big Bang: pictures of the run (the fixed ones, the diggers up to the highest hired, the
/// unlocked planets) appear one after another on a circle around a turning black hole, spiral into
/// it, shrink and darken; then a white circle grows over the screen with an explosion and the
/// caller's action performs the reset.
/// </summary>
public class BigBangAnimation : Behaviour
{
    public const float Z_POSITION = -9.5f;
    public const float MIN_SECONDS_BETWEEN_CHILD_TWEENS = 0.2f;
    public const float MAX_SECONDS_BETWEEN_CHILD_TWEENS = 0.45f;

    public const float CIRCLE_RADIUS = 150f;
    public const float SUCK_SECONDS = 3f;
    /// <summary>
    /// Counted from a picture's own move start: 2.55 + 0.45 = 3, so the darkening ends together
    /// with the SUCK_SECONDS movement. Change these three values together.
    /// </summary>
    public const float FADE_START_SECONDS = 2.55f;
    public const float FADE_SECONDS = 0.45f;
    public const float MOVE_DELAY_SECONDS = 0.01f;
    public const float WHITE_CIRCLE_SECONDS = 1.75f;
    public const float CENTER_TURN_SECONDS = 2.5f;

    // ---- template data ----------------------------------------------------------------------------

    public SpriteRenderer darknessBg = null!;
    public SpriteRenderer blackHoleSprite = null!;
    public GameObject rotationCenterObject = null!;
    /// <summary>
    /// The first picture gets this order and each later one gets one more, so later arrivals draw
    /// over earlier ones. With the template's 6010, the range must stay between the black hole at
    /// 6001 and the white circle at 7000.
    /// </summary>
    public int spritesToSuckStartSortingOrder = 10;
    public List<SpriteRenderer> initialSpritesToSuckIntoBlackHole = new();
    public List<SpriteRenderer> diggerSpritesToSuckIntoBlackHole = new();
    public List<SpriteRenderer> planetSpritesToSuckIntoBlackHole = new();
    public SpriteRenderer whiteCircleSprite = null!;
    public Color spriteFadeToColor = new(0.05f, 0.02f, 0.12f, 1f);
    public SpriteRenderer prospectorSprite = null!;

    // ---- state ------------------------------------------------------------------------------------

    Dictionary<string, Color> mOriginalSpriteColorsBySpriteObjectName = null!;
    List<SpriteRenderer> mSpritesToSuckIntoBlackHole = null!;
    Tween? mCenterRotationTween;
    /// <summary>
    /// Together with mMaxNumChildren this forms the scale for the entering gap: the minimum counts
    /// the fixed and planet pictures, the maximum adds the diggers.
    /// </summary>
    int mMinNumChildren;
    int mMaxNumChildren;
    Action? mOnCompleteCB;
    SoundResult? mBigBangAmbientSoundResult;

    /// <summary>The pictures of the current run, in entering order.</summary>
    public IReadOnlyList<SpriteRenderer> spritesToSuckIntoBlackHole => mSpritesToSuckIntoBlackHole;

    /// <summary>True while the centre turns (from the start until the finish).</summary>
    public bool centerTurning => mCenterRotationTween is { isActive: true };

    public override void OnCreated()
    {
        float w = Helpers.ScreenExtentsWidth, h = Helpers.ScreenExtentsHeight;
        // The background is 4 units larger than the screen and starts at -2, -2 from its lower
        // left anchor, so it overhangs each edge by 2.
        darknessBg.dimensions = new Vector2(w + 4f, h + 4f);
        darknessBg.transform.localPosition = new Vector3(-2f, -2f, Z_POSITION);
        rotationCenterObject.transform.localPosition = new Vector3(w * 0.5f, h * 0.5f, 0f);

        // The fade overwrites the sprites' colours, so the starting ones are kept here for
        // StartAnimation to restore. The key is the object's name, which must be unique across all
        // three lists, because Add throws on a duplicate.
        mOriginalSpriteColorsBySpriteObjectName = new Dictionary<string, Color>();
        foreach (var list in new[] { initialSpritesToSuckIntoBlackHole, diggerSpritesToSuckIntoBlackHole, planetSpritesToSuckIntoBlackHole })
            foreach (var sprite in list) mOriginalSpriteColorsBySpriteObjectName.Add(sprite.gameObject.name, sprite.color);

        mSpritesToSuckIntoBlackHole = new List<SpriteRenderer>();
        mMinNumChildren = initialSpritesToSuckIntoBlackHole.Count + planetSpritesToSuckIntoBlackHole.Count;
        mMaxNumChildren = mMinNumChildren + diggerSpritesToSuckIntoBlackHole.Count;
    }

    /// <summary>The largest digger id with a hired, unlocked record; -1 when there is none.</summary>
    public static int highestUnlockedDiggerDefId
    {
        get
        {
            // Stays -1 when nobody is hired, which makes the test d <= highestDigger in
            // StartAnimation fail for every index, so no digger takes part.
            int highest = -1;
            foreach (var digger in DefDataManager.Instance.GetDiggerDefs())
            {
                var data = digger.diggerData;
                if (data.isUnlocked && data.level > 0 && digger.defId > highest) highest = digger.defId;
            }
            return highest;
        }
    }

    /// <summary>The point at <paramref name="degreesOffset"/> on the circle, 0 straight above, turning clockwise.</summary>
    public static Vector3 GetPositionOnCircle(Vector3 center, float radius, float degreesOffset)
    {
        // Converts degrees to radians. Sine goes to X and cosine to Y, so 0 gives the top, and 90
        // with radius 150 gives the point 150 to the right of the centre.
        float a = degreesOffset * 0.017453292f;
        return new Vector3(center.X + MathF.Sin(a) * radius, center.Y + MathF.Cos(a) * radius, center.Z);
    }

    /// <summary>The gap between two pictures entering, for a run of <paramref name="count"/> pictures.</summary>
    public float SecondsBetweenChildTweens(int count)
    {
        // More pictures mean a shorter gap. With a minimum of 7 and a maximum of 17, 12 pictures
        // give t = 0.5 and a gap of 0.325 seconds. Locked planets can push the count below the
        // minimum; the clamp then holds the gap at 0.45.
        float t = (float)(count - mMinNumChildren) / (mMaxNumChildren - mMinNumChildren);
        return float.Lerp(MAX_SECONDS_BETWEEN_CHILD_TWEENS, MIN_SECONDS_BETWEEN_CHILD_TWEENS, Math.Clamp(t, 0f, 1f));
    }

    /// <summary>
    /// Plays the animation (the caller has made the object visible). <paramref name="onCompleteCB"/>
    /// is called once at the end; without it the animation hides itself.
    /// </summary>
    public void StartAnimation(Action? onCompleteCB)
    {
        mOnCompleteCB = onCompleteCB;
        var pdm = PlayerDataManager.Instance;
        bool spacesuit = pdm.activePlanetDef.defId == 1 && pdm.lunarPackPurchased;
        // The prospector is also the first of the template's fixed pictures, so this choice
        // changes what is pulled into the hole.
        prospectorSprite.SetSprite(UiKit.atlas, spacesuit ? "big_bang_prospector_spacesuit" : "big_bang_prospector");

        blackHoleSprite.transform.localPosition = new Vector3(0f, 0f, Z_POSITION);
        float w = Helpers.ScreenExtentsWidth, h = Helpers.ScreenExtentsHeight;
        whiteCircleSprite.transform.localPosition = new Vector3(w * 0.5f, h * 0.5f, Z_POSITION);
        whiteCircleSprite.transform.localScale = new Vector3(0f, 0f, 1f);
        whiteCircleSprite.gameObject.SetActive(false);

        mSpritesToSuckIntoBlackHole.Clear();
        mSpritesToSuckIntoBlackHole.AddRange(initialSpritesToSuckIntoBlackHole);
        int highestDigger = highestUnlockedDiggerDefId;
        for (int d = 0; d < diggerSpritesToSuckIntoBlackHole.Count; d++)
        {
            var sprite = diggerSpritesToSuckIntoBlackHole[d];
            // The list index is compared with a digger id, so the list must be ordered by id from
            // 0 without gaps. Every digger below the highest hired one takes part, even if it is
            // not hired itself.
            bool takesPart = d <= highestDigger;
            sprite.gameObject.SetActive(takesPart);
            if (takesPart) mSpritesToSuckIntoBlackHole.Add(sprite);
        }
        for (int p = 0; p < planetSpritesToSuckIntoBlackHole.Count; p++)
        {
            var sprite = planetSpritesToSuckIntoBlackHole[p];
            // Here too the index serves as the planet's id, but each planet is checked on its own,
            // so a locked one leaves a gap instead of ending the row.
            bool takesPart = pdm.GetPlanetData(p).isUnlocked;
            sprite.gameObject.SetActive(takesPart);
            if (takesPart) mSpritesToSuckIntoBlackHole.Add(sprite);
        }

        for (int j = 0; j < mSpritesToSuckIntoBlackHole.Count; j++)
        {
            var sprite = mSpritesToSuckIntoBlackHole[j];
            // Hides the chosen pictures again until their entry callback shows them. The rest of
            // the loop undoes what an earlier play left behind: position, shrunken scale, rotation
            // and dark colour.
            sprite.gameObject.SetActive(false);
            sprite.transform.localPosition = new Vector3(CIRCLE_RADIUS, 0f, Z_POSITION);
            sprite.transform.localScale = new Vector3(3f, 3f, 1f);
            sprite.transform.localRotation = 0f;
            sprite.sortingOrder = spritesToSuckStartSortingOrder + j;
            sprite.color = mOriginalSpriteColorsBySpriteObjectName[sprite.gameObject.name];
        }

        var center = rotationCenterObject.transform;
        // The target is relative to the current angle and each loop adds to the last, so the turn
        // goes on without jumping back, at about 144 degrees per second. It has no end of its own;
        // SequenceFinishedCB has to kill it.
        mCenterRotationTween = Tweens.Rotate(center, center.localRotation - 359f, CENTER_TURN_SECONDS)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetOwner(gameObject);

        mBigBangAmbientSoundResult = SoundManager.PlaySound("big_bang_ambient", 1f);

        float gap = SecondsBetweenChildTweens(mSpritesToSuckIntoBlackHole.Count);
        var seq = Tweens.Sequence(gameObject);
        var hole = new Vector3(0f, 0f, Z_POSITION);
        for (int j = 0; j < mSpritesToSuckIntoBlackHole.Count; j++)
        {
            // Declared inside the loop so that each callback captures its own picture; shared
            // variables would make all callbacks act on the last one.
            var sprite = mSpritesToSuckIntoBlackHole[j];
            var t = sprite.transform;
            float at = j * gap;
            seq.InsertCallback(at, () =>
            {
                // The centre's angle is read when the picture enters, not while the sequence is
                // being built, so each entry point follows from how far the centre has turned by
                // then.
                t.localPosition = GetPositionOnCircle(hole, CIRCLE_RADIUS, center.localRotation);
                sprite.gameObject.SetActive(true);
            });
            // Starts 0.01 seconds after the entry callback, so that the picture is already on the
            // circle. The path is straight in the centre's local space; the parent's turning bends
            // it into a spiral. InQuad starts slowly: after half the time only a quarter of the
            // way, 37.5 of 150, is covered.
            seq.Insert(at + MOVE_DELAY_SECONDS, Tweens.LocalMove(t, hole, SUCK_SECONDS).SetEase(Ease.InQuad));
            seq.Insert(at + MOVE_DELAY_SECONDS, Tweens.Rotate(t, -1080f, SUCK_SECONDS).SetEase(Ease.Linear));
            seq.Insert(at + MOVE_DELAY_SECONDS, Tweens.Scale(t, 0.1f, SUCK_SECONDS).SetEase(Ease.Linear));
            seq.Insert(at + FADE_START_SECONDS + MOVE_DELAY_SECONDS, Tweens.Color(sprite, spriteFadeToColor, FADE_SECONDS));
        }
        // Appended steps follow the last inserted tween. For 12 pictures at a 0.325 gap that is 11
        // * 0.325 + 0.01 + 3, or about 6.6 seconds after the start.
        seq.AppendCallback(() =>
        {
            whiteCircleSprite.gameObject.SetActive(true);
            SoundManager.PlaySound("big_bang_explosion", 1f);
        });
        seq.AppendCallback(() =>
        {
            if (mBigBangAmbientSoundResult is { isPlaying: true } ambient) ambient.Stop();
        });
        seq.Append(Tweens.Scale(whiteCircleSprite.transform, 50f, WHITE_CIRCLE_SECONDS).SetEase(Ease.OutQuad));
        seq.AppendCallback(SequenceFinishedCB);
    }

    void SequenceFinishedCB()
    {
        mCenterRotationTween?.Kill(false);
        mCenterRotationTween = null;
        if (mOnCompleteCB != null)
        {
            // The field is cleared before the call, so a callback that starts the animation again
            // keeps the new action it passes in. In this branch the object stays active, and
            // hiding it is left to the callback.
            var cb = mOnCompleteCB;
            mOnCompleteCB = null;
            cb();
        }
        else gameObject.SetActive(false);
    }

    /// <summary>
    /// The animation's template: the dark background, the black hole under the turning centre with
    /// the prospector, the coins, a diamond and a fossil, one picture per digger and per planet of
    /// the design, and the white circle.
    /// </summary>
    public static GameObject Template()
    {
        var atlas = UiKit.atlas;
        var obj = new GameObject("BigBangAnimation");
        SpriteRenderer Picture(Transform parent, string objName, string sprite, int order)
        {
            var s = new GameObject(objName, parent).AddComponent<SpriteRenderer>();
            s.SetSprite(atlas, atlas.GetSpriteIdByName(sprite));
            s.sortingLayerName = UiKit.SORTING_LAYER;
            s.sortingOrder = order;
            return s;
        }
        var bg = Picture(obj.transform, "DarknessBg", "big_bang_darkness_bg", 6000);
        bg.mode = SpriteDrawMode.Sliced;
        bg.anchor = Vector2.Zero;
        var center = new GameObject("RotationCenter", obj.transform);
        var hole = Picture(center.transform, "BlackHole", "big_bang_black_hole", 6001);

        var prospector = Picture(center.transform, "Prospector", "big_bang_prospector", 0);
        var initial = new List<SpriteRenderer>
        {
            prospector,
            Picture(center.transform, "Coins", "big_bang_coins", 0),
            Picture(center.transform, "Diamond", "big_bang_diamond", 0),
            Picture(center.transform, "Fossil", "big_bang_fossil", 0),
        };
        var diggers = new List<SpriteRenderer>();
        // The pictures are added in the order of the definitions, and StartAnimation relies on
        // that order when it treats the list index as the digger id. The id in the object's name
        // also keeps the colour dictionary's keys distinct.
        foreach (var digger in DefDataManager.Instance.GetDiggerDefs())
            diggers.Add(Picture(center.transform, "Digger" + digger.defId.ToString(CultureInfo.InvariantCulture),
                string.Format(CultureInfo.InvariantCulture, "big_bang_digger_{0:00}", digger.defId), 0));
        var planets = new List<SpriteRenderer>();
        foreach (var planet in DefDataManager.Instance.GetPlanetDefs())
            planets.Add(Picture(center.transform, "Planet" + planet.defId.ToString(CultureInfo.InvariantCulture),
                string.Format(CultureInfo.InvariantCulture, "big_bang_planet_{0:00}", planet.defId), 0));
        foreach (var s in initial.Concat(diggers).Concat(planets)) s.gameObject.SetActive(false);
        var white = Picture(obj.transform, "WhiteCircle", "big_bang_white_circle", 7000);

        obj.AddComponent(new BigBangAnimation
        {
            darknessBg = bg,
            blackHoleSprite = hole,
            rotationCenterObject = center,
            spritesToSuckStartSortingOrder = 6010,
            initialSpritesToSuckIntoBlackHole = initial,
            diggerSpritesToSuckIntoBlackHole = diggers,
            planetSpritesToSuckIntoBlackHole = planets,
            whiteCircleSprite = white,
            prospectorSprite = prospector,
        });
        return obj;
    }
}
