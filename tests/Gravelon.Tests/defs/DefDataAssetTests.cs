/*
 * Takes a definition graph the whole way through a file: DefDataSerializer writes it, WriteAsset
 * puts it at Defs/def_data.bytes under a temporary resource root, and DefDataManager loads it. The
 * asset has to be in place before the first use of DefDataManager.Instance, because creating the
 * store loads it. The failure tests write wrong content or a wrong file name and check what is
 * logged at creation and what a direct LoadFromFile throws.
 */
using System.Collections;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Defs;

/// <summary>The definitions asset: a graph written by the serializer and loaded by the store from the resources.</summary>
public sealed class DefDataAssetTests : DefStoreTest
{
    readonly string mResources;

    public DefDataAssetTests()
    {
        mResources = Path.Combine(dataDir, "Resources");
        Directory.CreateDirectory(Path.Combine(mResources, "Defs"));
        Resources.rootPath = mResources;
    }

    public override void Dispose()
    {
        // The root is static, so it is reset here lest a later test look in this test's folder.
        Resources.rootPath = null!;
        base.Dispose();
    }

    void WriteAsset(byte[] bytes) => File.WriteAllBytes(Path.Combine(mResources, "Defs", "def_data.bytes"), bytes);

    /// <summary>One record of every kind with every stored field set to a value of its own.</summary>
    static DefData Sample()
    {
        var data = new DefData();
        // Runs on across all kinds, so two numeric or text fields that were swapped on the way
        // would show.
        int n = 0;
        foreach (IList list in data.allLists)
        {
            var def = (DefBase)Activator.CreateInstance(list.GetType().GetGenericArguments()[0])!;
            foreach (var field in def.fieldTable.fields)
            {
                n++;
                // For n = 5 this gives 5, 5.25, 5.5, false or "text 5". The fractions .25 and .5
                // are exact in binary, so they survive the trip unchanged.
                object value = field.valueType == typeof(int) ? n
                    : field.valueType == typeof(double) ? n + 0.25
                    : field.valueType == typeof(float) ? n + 0.5f
                    : field.valueType == typeof(bool) ? n % 2 == 0
                    : "text " + n;
                def.SetProperty(field.name, value);
            }
            // Lookups go by list position, so the only record of each list has to carry id 0 in
            // place of its running number.
            def.SetProperty("defId", 0);
            list.Add(def);
        }
        // value lists that parse, the one planet owning the one region
        var building = data.buildingList[0];
        // Replaces the "text n" fillers, which could not be read as lists of numbers when the
        // store builds its derived values.
        foreach (var f in new[] { "effectValues", "diamondCostValues", "diamondSkipCostValues", "hoursValues" }) building.SetProperty(f, "1,2");
        data.achievementList[0].SetProperty("reqValues", "10,100");
        data.achievementList[0].SetProperty("rewardValues", "1,0.1");
        data.statCategoryList[0].SetProperty("gameStatIdsString", "0,14,6");
        // The space before the 2 is part of the test: the tile ids still have to come out as 0, 1,
        // 2.
        data.planetRegionList[0].SetProperty("isoTilesString", "0,1, 2");
        // References between records also got running numbers; they have to point at record 0, the
        // only one there is.
        data.planetRegionList[0].SetProperty("planetDefId", 0);
        data.planetList[0].SetProperty("numRegions", 1);
        data.diggerUpgradeList[0].SetProperty("diggerDefId", 0);
        foreach (var u in new DefPlanetUpgrade[] { data.lunarUpgradeList[0], data.martianUpgradeList[0], data.mercurialUpgradeList[0],
                     data.venusianUpgradeList[0], data.neptunianUpgradeList[0] })
        {
            u.SetProperty("rewardValues", "5,10");
            // The cost list has another name in each upgrade kind but is the fourth field in all
            // five, so it is reached by index.
            u.SetProperty(u.fieldTable.fields[3].name, "1,2");
        }
        return data;
    }

    [Fact]
    public void The_store_loads_the_asset_written_from_a_graph_with_every_field_intact()
    {
        var written = Sample();
        WriteAsset(DefDataSerializer.Write(written));

        var store = DefDataManager.Instance;

        var lists = store.defData.allLists.ToList();
        var expected = written.allLists.ToList();
        Assert.Equal(25, lists.Count);
        for (int i = 0; i < 25; i++)
        {
            var def = Assert.IsAssignableFrom<DefBase>(Assert.Single(lists[i]));
            // ToString lists the stored fields and no derived values, so equal texts mean that
            // every stored field came through, although the graph in memory was never loaded.
            Assert.Equal(expected[i][0]!.ToString(), def.ToString());
        }
        // and the derived values were built from what was read
        Assert.Equal(2, store.GetBuildingDef(0).maxLevel);
        // The "0.1" in the list passes through a float before it becomes a double, hence the extra
        // digits.
        Assert.Equal(0.10000000149011612, store.GetAchievementDef(0).GetRewardValue(1));
        Assert.Equal(new[] { 0, 1, 2 }, store.GetPlanetRegionDef(0).isoTileIds);
        // Links lead to the very records in the lists, not to copies.
        Assert.Same(store.GetPlanetRegionDef(0), store.GetPlanetDef(0).GetPlanetRegionDef(0));
        Assert.Same(store.GetDiggerUpgradeDef(0), Assert.Single(store.GetDiggerDef(0).diggerUpgradeDefs));
        // The index counts from 0, so 1 picks the second entry of "1,2".
        Assert.Equal(2, store.GetNeptunianUpgradeDef(0).GetBluewhaleCost(1));
    }

    [Fact]
    public void Bytes_of_another_class_are_an_invalid_cast()
    {
        // A well-formed stream with the wrong root class: reading it succeeds and only the cast to
        // DefData fails.
        WriteAsset(NrbfWriter.SerializeToArray(Make.Def<DefHero>(("defId", 0))));
        ExpectError("Unable to cast object of type 'Gravelon.DefHero' to type 'Gravelon.DefData'");
        var store = DefDataManager.Instance;   // a failure while the store is created goes to the log
        // Called directly, outside the store's creation, the same failure reaches the caller.
        Assert.Throws<InvalidCastException>(() => store.LoadFromFile());
    }

    [Fact]
    public void Bytes_that_do_not_deserialize_are_the_readers_failure()
    {
        WriteAsset(new byte[] { 0, 1, 2, 3, 4, 5 });
        ExpectError("NrbfReadException");
        var store = DefDataManager.Instance;
        Assert.Throws<NrbfReadException>(() => store.LoadFromFile());
    }

    [Fact]
    public void The_asset_is_looked_up_as_a_raw_byte_resource()
    {
        // The content is valid and only the extension is wrong, so the reported failure can only
        // come from the lookup.
        File.WriteAllBytes(Path.Combine(mResources, "Defs", "def_data.txt"), DefDataSerializer.Write(new DefData()));
        var errors = LoggedErrors(() => _ = DefDataManager.Instance);
        Assert.Contains("DefDataManager could not load def data from file def_data", errors);
    }
}
