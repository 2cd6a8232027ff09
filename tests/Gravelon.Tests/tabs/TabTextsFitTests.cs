using System.Numerics;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Tabs;

/// <summary>
/// Every text of the artifacts, achievements and ad-rewards tabs and of the artifact shop, in each of
/// the seven languages, stays inside its box: a button's caption inside the button, a row's text
/// inside the row, the shop's inside its panel, and a text given a width within that width, at a
/// size that can still be read.
/// </summary>
public sealed class TabTextsFitTests : TabsTest
{
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var column in new[] { "English", "Portuguese (Brazil)", "Russian (Russia)", "French", "German", "Italian", "Spanish (Latin America)" })
            data.Add(column);
        return data;
    }

    static Rect World(Transform t, Rect local)
    {
        var a = t.TransformPoint(new Vector3(local.xMin, local.yMin, 0f));
        var b = t.TransformPoint(new Vector3(local.xMax, local.yMax, 0f));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.xMin >= outer.xMin - slack && inner.xMax <= outer.xMax + slack && inner.yMin >= outer.yMin - slack && inner.yMax <= outer.yMax + slack;

    /// <summary>The box a label must stay in: its button's, else the view's (a row's background or a popup's panel).</summary>
    static Rect BoxOf(Label label, Rect view)
    {
        for (var t = label.transform; t != null; t = t.parent)
        {
            var button = t.gameObject.GetComponent<UpDownDisabledButton>();
            var box = t.gameObject.GetComponent<BoxCollider>();
            if (button != null && box != null) return World(t, box.localRect);
        }
        return view;
    }

    int mChecked;

    void CheckView(GameObject root, Rect view, string what, List<string> faults)
    {
        foreach (var label in Engine.FindObjectsOfType<Label>(false))
        {
            if (!label.gameObject.activeInHierarchy || label.text.Length == 0 || !IsUnder(label.transform, root.transform)) continue;
            if (label.GetComponent<TextShadow>() == null && label.transform.parent?.gameObject.GetComponent<TextShadow>() != null) continue; // a shadow
            mChecked++;
            var r = World(label.transform, label.localBounds);
            string name = $"{what} {label.gameObject.name} \"{label.text.Replace("\n", "\\n")}\"";
            if (!Inside(r, BoxOf(label, view), 1f)) faults.Add($"{name} leaves its box");
            if (label.rectWidth > 0f && label.preferredWidth > label.rectWidth + 0.5f) faults.Add($"{name} is wider than its {label.rectWidth}");
            if (label.fontSize < 8f) faults.Add($"{name} is set at {label.fontSize}");
        }
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    static Rect RowBox(BaseListItem row, SpriteRenderer bg) => World(bg.transform, new Rect(0f, -row.GetHeight(), row.GetWidth(), row.GetHeight()));

    void CheckList(BaseVerticalScrollingList list, string what, List<string> faults)
    {
        foreach (var row in list.items)
        {
            var bg = row.gameObject.transform.Find("Bg")!.gameObject.GetComponent<SpriteRenderer>()!;
            CheckView(row.gameObject, RowBox(row, bg), $"{what} row {list.items.ToList().IndexOf(row)}", faults);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_three_tabs_and_the_shop_fits_its_box(string language)
    {
        Start(() =>
        {
            L.language = language;
            save.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 1);
            save.fossils = 123_456_789;
            save.diamonds = 3;
            save.timeArtifactRerollAdWatched = Time.utcNow.AddSeconds(-100); // the timer counts
            pdm.SetFlag(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS);
            pdm.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
            // nine artifacts owned at levels from 1 to the maximum; the other four in the shop
            for (int i = 0; i < 9; i++)
            {
                var a = pdm.GetArtifactData(i);
                var def = DefDataManager.Instance.GetArtifactDef(i);
                a.unlocked = true;
                a.unlockOrder = i + 1;
                a.level = def.hasMaxLevel && i % 2 == 0 ? def.maxLevel : 1 + i * 7;
            }
            // every achievement at its own stage: not started, under way, complete
            foreach (var def in DefDataManager.Instance.GetAchievementDefs())
            {
                int level = def.defId % 3 == 0 ? 0 : def.defId % 3 == 1 ? def.maxLevel / 2 : def.maxLevel;
                pdm.GetAchievementData(def.defId).level = level;
                save.statsData.WriteValue(def.gameStatTypeDefId, def.GetRequiredValue(Math.Min(level, def.maxLevel - 1)) * 0.75);
            }
            // the ad rewards claimed, ready, under way and locked
            foreach (var d in save.adRewardData)
            {
                var def = DefDataManager.Instance.GetAdRewardDef(d.defId);
                d.unlocked = d.defId < 40;
                d.numAdsWatched = d.defId % 4 == 3 ? def.numAdsRequired - 1 : d.unlocked && d.defId % 4 != 2 ? def.numAdsRequired : 0;
                d.claimed = d.defId % 4 == 0 && d.unlocked;
            }
        });
        Assert.Equal(language, L.language);
        var faults = new List<string>();

        var artifacts = Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS);
        CheckList(artifacts, "artifacts", faults);
        CheckList(Open<AchievementsScrollingList>(BottomListType.ACHIEVEMENTS), "achievements", faults);
        CheckList(Open<AdRewardsScrollingList>(BottomListType.AD_REWARDS), "ad rewards", faults);

        SelectTab(BottomListType.ARTIFACTS);
        Step();
        artifacts.buyArtifactsTutorialListItem!.HandleBuyArtifactsButtonClicked();
        var shop = Assert.IsType<PopupBuyArtifacts>(popup);
        // the panel and the title ribbon that stands over its top edge
        var panel = World(shop.transform, new Rect(0f, -shop.popupHeight, shop.popupWidth, shop.popupHeight + 20f));
        foreach (var slot in shop.buyArtifactItemsList)
        {
            shop.HandleArtifactSelected(slot.artifactDef!);
            CheckView(shop.gameObject, panel, $"shop with {slot.artifactDef!.name}", faults);
        }
        shop.ResetAdTimeOffer();
        CheckView(shop.gameObject, panel, "shop counting down", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(mChecked > 250, $"only {mChecked} texts were looked at");
        Assert.Empty(errors);
    }
}
