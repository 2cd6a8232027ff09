/*
 * Checks access to definition records by field name, and the field tables this rests on.
 * SetProperty looks a name up and stores the value if it has the field's type or widens to it;
 * GetProperty and ToString read it back. The last tests hold the field tables against the
 * serializer's schema, where both names and order count.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Defs;

public sealed class DefBaseTests
{
    public static TheoryData<string, object, object> Widenings => new()
    {
        { "defId", 7, 7 },                            // int into int
        { "baseCost", 7, 7.0 },                       // int into double
        { "baseCost", 1.15f, 1.149999976158142 },     // float into double
        { "baseCost", 2.5, 2.5 },                     // double into double
        { "startsUnlocked", true, true },
    };

    [Theory]
    [MemberData(nameof(Widenings))]
    public void SetProperty_takes_the_field_type_or_what_widens_to_it(string field, object value, object stored)
    {
        var hero = new DefHero();
        hero.SetProperty(field, value);
        Assert.Equal(stored, hero.GetProperty(field));
    }

    [Fact]
    public void An_int_widens_into_a_float_field()
    {
        var boss = new DefBoss();
        boss.SetProperty("hoursMultiplierForTargetRubies", 3);
        // Read through the member and not GetProperty, so the typed value itself has to be 3f.
        Assert.Equal(3f, boss.hoursMultiplierForTargetRubies);
    }

    /// <summary>
    /// Nothing is narrowed or parsed: 2.5 is not cut to 2, "7" is not read as a number and 1 does
    /// not stand for true. The message has to hold the full names of the value's type and the
    /// field's type.
    /// </summary>
    [Theory]
    [InlineData("defId", 2.5f, "System.Single", "System.Int32")]
    [InlineData("defId", 2.5, "System.Double", "System.Int32")]
    [InlineData("baseCost", "7", "System.String", "System.Double")]
    [InlineData("startsUnlocked", 1, "System.Int32", "System.Boolean")]
    public void Any_other_mismatch_fails_naming_both_types(string field, object value, string from, string to)
    {
        var e = Assert.Throws<ArgumentException>(() => new DefHero().SetProperty(field, value));
        Assert.Contains(from, e.Message);
        Assert.Contains(to, e.Message);
    }

    [Fact]
    public void A_text_field_takes_text_and_no_number()
    {
        var item = new DefCashStoreItem();
        item.SetProperty("itemIdGooglePlay", "pack_1");
        // Text stored under itemIdGooglePlay is read back through itemId, a member of another
        // name.
        Assert.Equal("pack_1", item.itemId);
        Assert.Throws<ArgumentException>(() => item.SetProperty("itemIdGooglePlay", 7));
    }

    /// <summary>
    /// Names match by exact case, so "DefId" does not find defId. An unknown name raises
    /// GravelonException, whereas a value of the wrong type raises ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("nope")]
    [InlineData("DefId")]
    [InlineData("name")]
    public void SetProperty_of_a_name_the_record_lacks_is_reported(string field)
    {
        var e = Assert.Throws<GravelonException>(() => new DefHero().SetProperty(field, 1));
        Assert.Equal($"DefBase.SetProperty - could not find property '{field}' for type 'DefHero'", e.reportedText);
    }

    [Fact]
    public void GetProperty_of_an_unknown_name_is_null()
    {
        var hero = Make.Def<DefHero>(("defId", 3));
        Assert.Equal(3, hero.GetProperty("defId"));
        // Reading is more lenient than writing: the name that makes SetProperty throw gives null
        // here.
        Assert.Null(hero.GetProperty("nope"));
        // The type comes from the declared field, so it is known although baseCost was never set
        // on this record.
        Assert.Equal(typeof(double), hero.GetPropertyType("baseCost"));
    }

    [Fact]
    public void ToString_lists_the_stored_fields_in_declared_order()
    {
        var region = Make.Def<DefPlanetRegion>(("defId", 4), ("planetDefId", 2), ("regionNumber", 1), ("isoTilesString", "0,1"));
        // Each field is followed by ", ", the last one too, so the text ends in a comma and a
        // space.
        Assert.Equal("DefPlanetRegion: defId = 4, planetDefId = 2, regionNumber = 1, isoTilesString = 0,1, ", region.ToString());

        // Fields that were never set are listed with their defaults, such as costMultiplier = 0.
        var hero = Make.Def<DefHero>(("defId", 0), ("baseCost", 1.5), ("startsUnlocked", true));
        Assert.Equal("DefHero: defId = 0, baseCost = 1.5, costMultiplier = 0, baseDamage = 0, damageMultiplier = 0, damagePerLevel = 0, startsUnlocked = True, startLevel = 0, ",
            hero.ToString());
    }

    [Fact]
    public void ToString_never_reads_derived_values()
    {
        // a skill's description reads the save and the localization; ToString must not touch them
        var skill = Make.Def<DefHeroSkill>(("defId", 1));
        // This class sets up neither a save nor a localization table, so the text has to come from
        // the stored fields alone.
        Assert.StartsWith("DefHeroSkill: defId = 1, heroLevelUnlockedAt = 0, ", skill.ToString());
        Assert.DoesNotContain("description", skill.ToString());
    }

    [Fact]
    public void Every_field_table_is_the_member_list_the_serializer_knows()
    {
        // Each public field of DefData is a list, and its type argument is the record kind. A new
        // list is therefore covered by the loop without an edit, but the count of 25 has to be
        // raised by hand.
        var kinds = typeof(DefData).GetFields().Select(f => f.FieldType.GetGenericArguments()[0]).ToList();
        Assert.Equal(25, kinds.Count);
        foreach (var kind in kinds)
        {
            var def = (DefBase)Activator.CreateInstance(kind)!;
            var schema = NrbfSchemaTable.Get(kind);
            Assert.Equal(kind.Name, schema.wireName);
            // Compares sequences, so a field that is moved in only one of the two tables fails as
            // surely as one that is missing.
            Assert.Equal(def.fieldTable.fields.Select(f => f.name), schema.members.Select(m => m.name));
            Assert.Equal("defId", schema.members[0].name);
        }
        var data = NrbfSchemaTable.Get(typeof(DefData));
        Assert.Equal(typeof(DefData).GetFields().Select(f => f.Name), data.members.Select(m => m.name));
    }

    [Fact]
    public void The_five_planet_upgrade_kinds_name_their_own_cost_field()
    {
        // Paired by index with the records below. The cost field is the fourth in each kind, and
        // the store tests rely on that when they set it through fieldTable.fields[3].
        string[] costFields = { "moonstoneCosts", "marsbarCosts", "mercurydropCosts", "venusiangemCosts", "bluewhaleCosts" };
        DefBase[] defs = { new DefLunarUpgrade(), new DefMartianUpgrade(), new DefMercurialUpgrade(), new DefVenusianUpgrade(), new DefNeptunianUpgrade() };
        for (int i = 0; i < defs.Length; i++)
            Assert.Equal(new[] { "defId", "playerStatTypeDefId", "rewardValues", costFields[i], "showIncreaseAsPercent" },
                defs[i].fieldTable.fields.Select(f => f.name));
    }
}
