/*
 * Measures labels in the running game instead of comparing texts. The game is loaded once; for
 * each language the test then shows the popups one after another, builds the outfit rows, and
 * passes each to Misfits, which reports bad labels and counts those it looked at. Complaints from
 * all languages are gathered before the assertion, so one run lists them all, and the count keeps
 * the test from passing because nothing was on show.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Hud;

namespace Gravelon.Tests.Popups;

/// <summary>Every text of the away-coins and details popups and of the outfit rows fits its box in each of the seven languages.</summary>
public sealed class DetailsTextFitTests : HudTest
{
    static readonly string[] LANGUAGES =
        { "English", "Portuguese (Brazil)", "Russian (Russia)", "French", "German", "Italian", "Spanish (Latin America)" };

    /// <summary>The labels that do not fit: wider than their box, or shrunk below a readable size.</summary>
    int mChecked;

    /// <summary>
    /// Runs lazily: labels are measured and counted only while the result is enumerated, as
    /// AddRange does at once. Inactive labels are left out, and one label can give two complaints.
    /// </summary>
    IEnumerable<string> Misfits(GameObject root, string language)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: false);
        foreach (var label in labels)
        {
            // the digger upgrade rows come with the digger's details: their texts are checked where they are made
            if (InUpgradeRow(label.transform) || label.text.Length == 0) continue;
            mChecked++;
            string where = $"{language}: \"{label.text}\" ({label.gameObject.name} of {root.name})";
            // Half a unit of overhang is allowed: in a box of 100 a text of 100.5 passes and one
            // of 100.6 is reported. A box without a width sets no limit.
            if (label.rectWidth > 0 && label.preferredWidth > label.rectWidth + 0.5f) yield return where + $" is {label.preferredWidth:0.#} wide in {label.rectWidth:0.#}";
            if (label.fontSize < 9f) yield return where + $" shrank to {label.fontSize:0.#}";
        }
    }

    static bool InUpgradeRow(Transform? t)
    {
        // Starts at the label itself and climbs to the root, so a label at any depth inside an
        // upgrade row is found.
        for (; t != null; t = t.parent)
            if (t.gameObject.GetComponent<DiggerUpgradeListItem>() != null) return true;
        return false;
    }

    [Fact]
    public void Every_text_fits_in_every_language()
    {
        Load(() =>
        {
            foreach (var t in Enum.GetValues<TutorialType>())
                if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
            save.pendingAwayCoins = 123456789;
        });
        var misfits = new List<string>();
        var popups = PopupManager.Instance;
        foreach (var language in LANGUAGES)
        {
            L.language = language;
            // Measures after two frames and before the dismissal, while the labels still exist;
            // the half second lets the popup go before the next one opens.
            void Check(PopupDataBase data)
            {
                var popup = popups.ShowPopupOnStack<PopupBase>(data, true, 0.8f, 0f);
                Step();
                Step();
                misfits.AddRange(Misfits(popup.gameObject, language));
                popups.DismissPopup();
                Seconds(0.5);
            }
            Check(new PopupDataAwayCoins(UiTransitionType.None));
            Check(new PopupDataAwayCoinsDoubleWithAd(UiTransitionType.None));
            Check(new PopupDataHeroDetails(UiTransitionType.None));
            foreach (var digger in DefDataManager.Instance.GetDiggerDefs()) Check(new PopupDataDiggerDetails(digger, UiTransitionType.None));

            foreach (var skin in DefDataManager.Instance.GetHeroSkinDefs())
            {
                var row = Helpers.CreateInstance<BuyHeroSkinListItem>(nameof(BuyHeroSkinListItem));
                row.Initialize(skin);
                misfits.AddRange(Misfits(row.gameObject, language));
                Engine.Destroy(row.gameObject);
            }
            Step();
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        // Seven languages with 200 texts each make 1400, and the count must be above that.
        Assert.True(mChecked > 7 * 200, $"only {mChecked} texts were looked at");
        Assert.Empty(errors);
    }
}
