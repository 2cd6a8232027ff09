/*
 * Measures where the bottom lists, their hint rows, the buy buttons and the version label stand in
 * the running scene. Each test first calls StartWithEveryRow, which fills the save so that the
 * lists have rows to measure, then opens tabs where it needs them. World and the two Bounds
 * methods turn labels, sprites and colliders into rectangles in one shared space, where they can
 * be compared. In that space y grows upward, so a top edge is the larger number and a gap is the
 * upper item's yMin less the lower item's yMax. Each test ends by requiring that the inherited
 * errors collection is empty.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Tabs;
using Gravelon.Tests.Text;

namespace Gravelon.Tests.Hud;

/// <summary>
/// What a new player reads first in the bottom half of the screen, in the real game scene: every
/// list shows three whole rows above the tabs, the hint rows keep their title clear of the text
/// under it in every language, a buy button's currency icon stands right before its price at the
/// size of the amount, and the version under the planet button can be read.
/// </summary>
public sealed class BottomPanelLayoutTests : TabsTest
{
    /// <summary>A save far enough on that every list has all its kinds of row: four diggers, skills, buildings, artifacts, achievements, ad rewards.</summary>
    void StartWithEveryRow(string? language = null) => Start(() =>
    {
        // Null leaves the language as it is; only the hint row test passes one in.
        if (language != null) L.language = language;
        foreach (var flag in new[]
                 {
                     FlagType.SHOW_HERO_SKILL_LIST_ITEMS, FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST, FlagType.SHOW_DIGGER_LIST_ITEMS,
                     FlagType.SHOW_PURCHASE_ALL_DIGGER_UPGRADES_LIST_ITEM, FlagType.SHOW_BUILDING_LIST_ITEMS,
                     FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS, FlagType.SHOW_AD_REWARD_LIST_ITEMS,
                 })
            pdm.SetFlag(flag);
        save.money = 1e6;
        save.diamonds = 500;
        save.fossils = 5000;
        save.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 1);
        pdm.GetHeroData(0).level = 30;
        var skill = pdm.GetHeroSkillData(0);
        skill.isUnlocked = skill.isPurchased = true;
        skill.level = 1;
        // Gives diggers 0 to 3 the levels 10, 11, 12 and 13, so no two of them share a level.
        for (int i = 0; i < 4; i++)
        {
            var digger = pdm.GetDiggerData(i);
            digger.isUnlocked = true;
            digger.level = 10 + i;
        }
        foreach (var upgrade in DefDataManager.Instance.GetDiggerDefs()[0].diggerUpgradeDefs.Take(3)) upgrade.diggerUpgradeData.isUnlocked = true;
        for (int i = 0; i < 3; i++)
        {
            var artifact = pdm.GetArtifactData(i);
            artifact.unlocked = true;
            // The order counts from 1 while the index counts from 0: artifacts 0, 1 and 2 get
            // orders 1, 2 and 3.
            artifact.unlockOrder = i + 1;
            artifact.level = 3;
        }
        // Writes every entry, not just the unlocked ones: defIds 0, 1 and 2 become unlocked and
        // all the others are locked, whatever the save held before.
        foreach (var d in save.adRewardData) d.unlocked = d.defId < 3;
    });

    /// <summary>
    /// Selects the tab and runs a step before reading the list, so the rows are measured after the
    /// scene has had a frame to react to the change of tab.
    /// </summary>
    BaseVerticalScrollingList OpenList(BottomListType tab)
    {
        SelectTab(tab);
        Step();
        return hud.bottomListsByType[(int)tab]!;
    }

    /// <summary>
    /// Carries a local rectangle into world space by two opposite corners. Taking the minimum and
    /// maximum of each axis keeps the result the right way round under a negative scale, but two
    /// corners describe the box only while the transform has no slanting rotation.
    /// </summary>
    static Rect World(Transform t, Rect local)
    {
        var a = t.TransformPoint(new Vector3(local.xMin, local.yMin, 0f));
        var b = t.TransformPoint(new Vector3(local.xMax, local.yMax, 0f));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    static Rect Bounds(Label label) => World(label.transform, label.localBounds);

    /// <summary>
    /// Takes the sprite's position as its centre: a sprite 20 wide at scale 0.5 and x = 100 spans
    /// 95 to 105. A sprite that hangs from a corner must go through World with its own local
    /// rectangle instead, as the hint row's background does.
    /// </summary>
    static Rect Bounds(SpriteRenderer sprite)
    {
        var p = sprite.transform.position;
        var s = sprite.transform.lossyScale;
        float w = sprite.width * s.X, h = sprite.height * s.Y;
        return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
    }

    public static TheoryData<BottomListType> Tabs => new()
    {
        BottomListType.HERO, BottomListType.DIGGERS, BottomListType.BUILDINGS, BottomListType.ARTIFACTS, BottomListType.ACHIEVEMENTS, BottomListType.AD_REWARDS,
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void Each_list_shows_its_first_three_rows_whole_between_the_dig_site_and_the_tabs(BottomListType tab)
    {
        StartWithEveryRow();
        var list = OpenList(tab);
        Assert.True(list.items.Count >= 3, $"the {tab} list has only {list.items.Count} rows");

        // The visible area hangs down from the scroll area's position, so its lower edge is that
        // position less the visible length.
        float top = list.scrollArea.transform.position.Y, bottom = top - list.visibleAreaLength;
        Assert.True(top <= hud.scrollingListsTopY + 0.5f, $"the {tab} list reaches up to {top}, above the panel's edge {hud.scrollingListsTopY}");
        Assert.True(bottom >= HudLayout.TABS_HEIGHT - 0.5f, $"the {tab} list reaches down to {bottom}, into the tabs");
        for (int i = 0; i < 3; i++)
        {
            var row = list.items[i];
            // A row's position is its top edge too. A row at 300 that is 60 high spans 240..300,
            // and both ends must lie within the visible area, give or take half a unit.
            float rowTop = row.transform.position.Y, rowBottom = rowTop - row.GetHeight();
            Assert.True(rowTop <= top + 0.5f && rowBottom >= bottom - 0.5f,
                $"{tab} row {i} ({row.GetType().Name}, {row.GetHeight()} high) spans {rowBottom}..{rowTop}, the list shows {bottom}..{top}");
        }
        Assert.Empty(errors);
    }

    [Theory]
    [MemberData(nameof(TextFit.Languages), MemberType = typeof(TextFit))]
    public void A_hint_row_keeps_its_title_clear_of_the_text_under_it(LocLanguageType language)
    {
        StartWithEveryRow(PlayerDataManager.LanguageColumn((int)language)!);
        int rows = 0;
        // These are the tabs whose first row is expected to be a hint; the hero and artifact lists
        // are not looked at here.
        foreach (var tab in new[] { BottomListType.DIGGERS, BottomListType.BUILDINGS, BottomListType.ACHIEVEMENTS, BottomListType.AD_REWARDS })
        {
            var list = OpenList(tab);
            // The two hint row types are matched one by one to reach the same three parts. A list
            // that begins with another kind of row fails here with that row's type name, rather
            // than later with a puzzling measurement.
            var (title, desc, bg) = list.items[0] switch
            {
                ListTutorialListItem h => (h.titleLabel!, h.descLabel!, h.bgSprite!),
                AchievementsTutorialListItem h => (h.titleLabel!, h.descLabel!, h.bgSprite!),
                var other => throw new Xunit.Sdk.XunitException($"the {tab} list begins with a {other.GetType().Name}"),
            };
            rows++;
            var t = Bounds(title);
            var d = Bounds(desc);
            // The background extends right and down from its transform, so its local rectangle
            // starts at -height and ends at 0.
            var row = World(bg.transform, new Rect(0f, -bg.height, bg.width, bg.height));
            string what = $"{language} {tab} hint \"{title.text}\" over \"{desc.text.Replace("\n", "\\n")}\"";
            // The title's lower edge less the text's upper edge is the free space between them; it
            // turns negative when they overlap, which fails as well.
            Assert.True(t.yMin - d.yMax >= ListTutorialListItem.TITLE_GAP - 0.5f, $"{what}: the title ends at {t.yMin}, the text begins at {d.yMax}");
            Assert.True(t.yMax <= row.yMax && d.yMin >= row.yMin, $"{what}: the texts span {d.yMin}..{t.yMax}, the row {row.yMin}..{row.yMax}");
            Assert.True(desc.fontSize >= 8f && title.fontSize >= 8f, $"{what}: set at {title.fontSize} and {desc.fontSize}");
        }
        Assert.Equal(4, rows);
        Assert.Empty(errors);
    }

    /// <summary>The currency icon beside an amount: the coin (or diamond, fossil) drawn in the same look of the button.</summary>
    static SpriteRenderer IconBeside(Label amount)
    {
        var look = amount.transform.parent!;
        // The name pattern covers both names before the && applies, so a child called either
        // "Coin" or "Currency" counts only if it also has a SpriteRenderer. One without it is
        // passed over and the search goes on.
        foreach (var child in look.children)
            if (child.gameObject.name is "Coin" or "Currency" && child.gameObject.GetComponent<SpriteRenderer>() is { } sprite) return sprite;
        throw new Xunit.Sdk.XunitException($"no currency icon beside \"{amount.text}\" in {look.gameObject.name}");
    }

    /// <summary>The price of each look of a button: its icon right before the amount, about the amount's height.</summary>
    static void PriceStandsByItsIcon(ButtonCaption price, string what)
    {
        // One label for each look of the button. Each is measured against the icon under its own
        // parent, so a look with a misplaced icon fails even if the other two are right.
        Assert.Equal(3, price.labels.Count);
        for (int i = 0; i < price.labels.Count; i++)
        {
            var amount = Bounds(price.labels[i]);
            var icon = Bounds(IconBeside(price.labels[i]));
            Assert.True(price.labels[i].text.Length > 0, $"{what} shows no price");
            // An icon ending at 100 and an amount starting at 102 give a gap of 2, which passes.
            // Below zero the two overlap, and up to 1 unit of that is accepted; a gap of 5 is too
            // wide.
            float gap = amount.xMin - icon.xMax;
            Assert.True(gap >= -1f && gap <= 4f, $"{what}: {gap:0.0} between the icon and \"{price.labels[i].text}\"");
            // At font size 10 the icon has to be at least 9 high.
            Assert.True(icon.height >= 0.9f * price.labels[i].fontSize, $"{what}: an icon {icon.height:0.0} high beside an amount at {price.labels[i].fontSize}");
            Assert.True(MathF.Abs(icon.center.Y - amount.center.Y) <= 3f, $"{what}: the icon stands at {icon.center.Y}, the amount at {amount.center.Y}");
        }
    }

    [Fact]
    public void A_buy_button_shows_its_currency_right_before_the_price_at_its_size()
    {
        // Reading item 0 of an empty list would throw before any check, so this test depends on
        // the setup giving each kind of row at least one entry.
        StartWithEveryRow();
        var heroes = Open<HerosScrollingList>(BottomListType.HERO);
        PriceStandsByItsIcon(heroes.heroListItems[0].costLabel!, "the prospector's level-up");
        PriceStandsByItsIcon(heroes.heroSkillListItems[0].costLabel!, "a skill's upgrade");
        var diggers = Open<DiggersScrollingList>(BottomListType.DIGGERS);
        PriceStandsByItsIcon(diggers.diggerListItems[0].costLabel!, "a digger's level-up");
        var buildings = Open<BuildingsScrollingList>(BottomListType.BUILDINGS);
        PriceStandsByItsIcon(buildings.buildingListItems[0].costLabel!, "a building's level");
        var artifacts = Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS);
        PriceStandsByItsIcon(artifacts.artifactListItems[0].costLabel!, "an artifact's level");
        var rewards = Open<AdRewardsScrollingList>(BottomListType.AD_REWARDS);
        PriceStandsByItsIcon(rewards.adRewardListItems[0].diamondSkipCostLabel!, "an ad reward's skip");
        Assert.Empty(errors);
    }

    [Fact]
    public void The_game_version_is_set_to_be_read_on_the_top_bar()
    {
        StartWithEveryRow();
        var version = hud.gameVersionLabel;
        Assert.Equal("v" + Constants.GAME_VERSION, version.text);
        Assert.True(version.fontSize >= 9f, $"the version is set at {version.fontSize}");
        // Full opacity is required exactly, with no tolerance: a faded version label fails even at
        // a readable size.
        Assert.Equal(1f, version.color.a);
        Assert.NotNull(version.GetComponent<TextShadow>());
        // on the bar, clear of the planet button above it
        var bar = hud.upperCenterCameraAnchor.transform.position.Y;
        var r = Bounds(version);
        // The bar hangs down from the upper centre anchor, so its lower edge is the anchor's y
        // less the bar's height.
        Assert.True(r.yMin >= bar - HudLayout.TOP_BAR_HEIGHT - 0.5f, $"the version reaches down to {r.yMin}, under the bar's edge {bar - HudLayout.TOP_BAR_HEIGHT}");
        var planet = hud.planetProgressButton.GetComponent<BoxCollider>()!;
        // The button's extent is taken from its collider, the area that takes taps, and not from
        // its picture.
        var button = World(planet.transform, planet.localRect);
        Assert.True(r.yMax <= button.yMin + 0.5f, $"the version reaches up to {r.yMax}, into the planet button from {button.yMin}");
        Assert.Empty(errors);
    }
}
