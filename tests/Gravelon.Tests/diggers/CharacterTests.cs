/*
 * Tests the prospector and the diggers by stepping a host by hand, so the amount of animation time
 * that passes is known. Commands such as PlayAnimation or SetSkin go to the character, and the
 * result is read from its current animation name, from track 0 of the skeleton's animation state
 * and from the skeleton's skin and attachments. Further tests follow the characters into the
 * surface scene, where the draw list shows what was really drawn, and into the pool that lends
 * diggers to the details popup.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Rows;

namespace Gravelon.Tests.Diggers;

/// <summary>The prospector and the diggers on their shipped skeletons.</summary>
public sealed class CharacterTests : RowsTest
{
    /// <summary>
    /// The step runs the first frame after creation. The tests rely on the hero being in its idle
    /// animation when this returns.
    /// </summary>
    Hero NewHero()
    {
        var hero = Helpers.CreateInstance<Hero>(CharacterTemplates.HERO);
        host.Step();
        return hero;
    }

    [Fact]
    public void An_animation_registers_once()
    {
        var hero = NewHero();
        // The hero has registered Dig during its own setup, so adding it again is a fatal error.
        // Playing a name that was never registered is fatal too.
        ThrowsFatal(() => hero.AddAnimation(HeroAnimationType.Dig, true, ""));
        ThrowsFatal(() => hero.PlayAnimation("dance", false));
    }

    [Fact]
    public void Playing_the_current_animation_does_nothing_even_with_the_setup_pose()
    {
        var hero = NewHero();
        Assert.Equal(HeroAnimationType.Idle, hero.curAnimName);
        // Time has to pass first, because at track time 0 a restarted animation would look the
        // same as an untouched one.
        host.Step(0.3);
        var entry = hero.skeletonAnimation.state.GetCurrent(0)!;
        float time = entry.trackTime;
        Assert.True(time > 0f);
        hero.PlayAnimation(HeroAnimationType.Idle, true);
        // A restart would show either as a new entry or as a track time set back to 0, so both are
        // compared.
        Assert.Same(entry, hero.skeletonAnimation.state.GetCurrent(0));
        Assert.Equal(time, entry.trackTime);
    }

    [Fact]
    public void A_tap_digs_a_tap_during_the_dig_restarts_it_and_the_dig_falls_back_to_idle()
    {
        var hero = NewHero();
        // The equipped pickaxe's slot name doubles as the name of the attachment expected in the
        // hero's pickaxe slot.
        string pickaxe = PlayerDataManager.Instance.GetEquippedHeroPickaxe().characterWeaponSlotName;
        hero.PlayDigAnimation();
        Assert.Equal(HeroAnimationType.Dig, hero.curAnimName);
        Assert.Equal(pickaxe, hero.skeletonAnimation.skeleton.GetAttachment(hero.pickaxeSlot));
        var entry = hero.skeletonAnimation.state.GetCurrent(0)!;
        // A third of the dig leaves it still running, so the next call is a tap during the dig and
        // not a fresh start from idle.
        host.Step(entry.animationDuration / 3);
        hero.PlayDigAnimation();
        // Unlike repeating the idle animation, a repeated dig goes back to time 0, but it reuses
        // the entry instead of queueing a new one.
        Assert.Same(entry, hero.skeletonAnimation.state.GetCurrent(0));
        Assert.Equal(0f, entry.trackTime);
        Assert.Equal(pickaxe, hero.skeletonAnimation.skeleton.GetAttachment(hero.pickaxeSlot));

        // Ten steps of an eighth make 1.25 dig lengths. The dig ends at the eighth step, and the
        // remaining ones give the fallback to idle time to happen.
        for (int i = 0; i < 10; i++) host.Step(entry.animationDuration / 8);
        Assert.Equal(HeroAnimationType.Idle, hero.curAnimName);
        Assert.Equal(HeroAnimationType.Idle, hero.skeletonAnimation.state.GetCurrent(0)!.animationName);
    }

    [Fact]
    public void A_new_skin_while_asleep_restarts_the_sleep_and_keeps_the_hero_asleep()
    {
        var hero = NewHero();
        hero.PlaySleepAnimation();
        // Moves the sleep past its start so that the track time of 0 after the skin change proves
        // a restart.
        host.Step(0.4);
        var skin = DefDataManager.Instance.GetHeroSkinDefs()[1];
        hero.SetSkin(skin);
        Assert.Equal(HeroAnimationType.Sleep, hero.curAnimName);
        Assert.Equal(0f, hero.skeletonAnimation.state.GetCurrent(0)!.trackTime);
        Assert.Equal(skin.characterSkinName, hero.skeletonAnimation.skeleton.skin);
        // The extra sprite is found by the skin's index, so the list has to keep the order of the
        // skin definitions.
        Assert.Same(hero.extraSpritesBySkinIndex[1], hero.extraSprite);
        // The old skin's extra sprite must be switched off as the new one comes on, or both would
        // show together.
        Assert.Equal(new[] { false, true }, hero.extraSpritesBySkinIndex.Take(2).Select(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void A_character_higher_on_screen_sorts_behind_one_lower_down()
    {
        var high = CharacterTemplates.NewDigger(0);
        var low = CharacterTemplates.NewDigger(1);
        // Y grows upwards, so 500.7 is the higher place. The order is the screen height minus Y,
        // cut to an integer: the character 30.5 units higher gets the smaller order and is drawn
        // first, behind the other.
        high.transform.position = new Vector3(100f, 500.7f, 0f);
        low.transform.position = new Vector3(100f, 470.2f, 0f);
        high.UpdateSortingOrder();
        low.UpdateSortingOrder();
        Assert.Equal((int)(Helpers.ScreenExtentsHeight - 500.7f), high.characterRenderer.sortingOrder);
        Assert.Equal((int)(Helpers.ScreenExtentsHeight - 470.2f), low.characterRenderer.sortingOrder);
        Assert.True(high.characterRenderer.sortingOrder < low.characterRenderer.sortingOrder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hired_digger_shows_its_id_only_when_asked(bool showIds)
    {
        // This switch is static and outlives the test, so the finally block turns it off even when
        // an assertion fails. Otherwise diggers in later tests would show their labels.
        Digger.SHOW_ID_LABELS = showIds;
        try
        {
            var digger = CharacterTemplates.NewDigger(3);
            digger.Init(3);
            Assert.Equal(showIds, digger.idLabel!.gameObject.activeSelf);
            if (showIds) Assert.Equal(("3", 2000), (digger.idLabel.text, digger.idLabel.sortingOrder));
        }
        finally { Digger.SHOW_ID_LABELS = false; }
    }

    [Fact]
    public void The_surface_draws_the_prospector_and_the_hired_diggers_at_work_and_hides_the_others()
    {
        for (int id = 0; id < 3; id++)
        {
            // A digger counts as hired when it is unlocked and has a level above 0. The levels
            // here are 1, 2 and 3.
            playerData.GetDiggerData(id).isUnlocked = true;
            playerData.GetDiggerData(id).level = 1 + id;
        }
        GameScene.Install();
        var area = Helpers.CreateInstance<DirtTopArea>(GameScene.DIRT_TOP_AREA_TEMPLATE);
        area.transform.position = GameScene.SURFACE_POSITION;
        SurfaceCharacters.Populate(area);
        host.Step();
        // The first step starts the characters; this one advances their animations, which the
        // check for a track time above 0 needs.
        host.Step(0.2);
        // A digger's index in area.diggers is its id, so the index is paired with the digger
        // before the inactive ones are dropped.
        var shown = area.diggers.Select((d, id) => (d, id)).Where(x => x.d!.gameObject.activeSelf).Select(x => x.id);
        Assert.Equal(new[] { 0, 1, 2 }, shown);
        foreach (var d in area.diggers.Take(3).Cast<Digger>())
            Assert.True(d.skeletonAnimation.state.GetCurrent(0)!.animationName == DiggerAnimationType.Idle && d.skeletonAnimation.state.GetCurrent(0)!.trackTime > 0f);
        var hero = (Hero)area.hero!;
        Assert.Equal(HeroAnimationType.Idle, hero.curAnimName);

        // Reads the sprites submitted for drawing, so a character that is active but never drawn
        // fails here. The set drops names that are drawn more than once.
        var drawn = DrawList.commands.ToArray().Where(c => c.kind == DrawCommandKind.Sprite).Select(c => c.sprite!.name).ToHashSet();
        Assert.Contains("prospector_head_" + PlayerDataManager.Instance.GetEquippedHeroSkin().characterSkinName, drawn);
        Assert.Contains("prospector_" + PlayerDataManager.Instance.GetEquippedHeroPickaxe().characterWeaponSlotName, drawn);
        // Ids are padded to two digits, as in digger_00_body. Digger 3 is the first one not hired,
        // and its body must be missing.
        for (int id = 0; id < 3; id++) Assert.Contains($"digger_{id:00}_body", drawn);
        Assert.DoesNotContain("digger_03_body", drawn);
    }

    [Fact]
    public void The_details_pool_hides_its_diggers_and_lends_one_at_a_time()
    {
        var pool = DiggerDetailsCharacterManager.EnsureFromTemplate(CharacterTemplates.DIGGER_DETAILS_CHARACTER_MANAGER, Engine.persistentRoot);
        host.Step();
        Assert.All(pool.diggers, d => Assert.False(d.gameObject.activeSelf));
        var holder = new GameObject("Popup");
        var digger = pool.GetDigger(2);
        Assert.True(digger.gameObject.activeSelf);
        // The borrower hangs the digger under its own object. ReturnDigger has to undo this as
        // well as hide the digger, or it would stay tied to the popup and share its fate.
        digger.transform.SetParent(holder.transform, false);
        host.Step();
        Assert.Equal(DiggerAnimationType.Idle, digger.curAnimName);
        pool.ReturnDigger(2);
        Assert.False(digger.gameObject.activeSelf);
        Assert.Same(pool.diggersParent, digger.transform.parent);
        // The count is one past the last valid id.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => pool.GetDigger(pool.diggers.Count));
    }

    [Fact]
    public void Every_skin_pickaxe_and_digger_of_the_definitions_has_its_part_in_the_skeletons()
    {
        var hero = NewHero();
        var defs = DefDataManager.Instance;
        foreach (var skin in defs.GetHeroSkinDefs()) hero.SetSkin(skin);
        foreach (var pickaxe in defs.GetHeroPickaxeDefs())
        {
            hero.SetPickaxe(pickaxe);
            // Reading the attachment back proves that the skeleton has a part of that name for the
            // pickaxe.
            Assert.Equal(pickaxe.characterWeaponSlotName, hero.skeletonAnimation.skeleton.GetAttachment(hero.pickaxeSlot));
        }
        // The hero needs one extra sprite for each skin, so a new skin definition also calls for a
        // new entry in the hero's list.
        Assert.Equal(defs.GetHeroSkinDefs().Count, hero.extraSpritesBySkinIndex.Count);
        foreach (var digger in defs.GetDiggerDefs()) Assert.Contains(DiggerAnimationType.Idle, CharacterTemplates.NewDigger(digger.defId).skeletonAnimation.skeleton.data.animations.Keys);
    }
}
