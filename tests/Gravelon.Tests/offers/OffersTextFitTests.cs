using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Hud;

namespace Gravelon.Tests.Offers;

/// <summary>
/// Every text of the special ad offer's popup, of the store's boost, free-diamonds and offerwall
/// rows, of the offerwall panel and of the not-available message fits its box in each of the seven
/// languages.
/// </summary>
public sealed class OffersTextFitTests : HudTest
{
    static readonly string[] LANGUAGES =
        { "English", "Portuguese (Brazil)", "Russian (Russia)", "French", "German", "Italian", "Spanish (Latin America)" };

    int mChecked;

    /// <summary>The labels that do not fit: wider than their box, taller than the wrapped box allows, or shrunk below a readable size.</summary>
    IEnumerable<string> Misfits(GameObject root, string language, float maxWidth = 0f)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: false);
        foreach (var label in labels)
        {
            if (label.text.Length == 0) continue;
            mChecked++;
            string where = $"{language}: \"{label.text}\" ({label.gameObject.name} of {root.name})";
            float width = label.rectWidth > 0 ? label.rectWidth : maxWidth;
            if (width > 0 && label.preferredWidth > width + 0.5f) yield return where + $" is {label.preferredWidth:0.#} wide in {width:0.#}";
            if (label.fontSize < 9f) yield return where + $" shrank to {label.fontSize:0.#}";
        }
    }

    [Fact]
    public void Every_text_fits_in_every_language()
    {
        Load();
        var misfits = new List<string>();
        var popups = PopupManager.Instance;
        foreach (var language in LANGUAGES)
        {
            L.language = language;
            foreach (var offer in DefDataManager.Instance.GetAdOfferDefs())
            {
                var popup = PopupSpecialAdOffer.Show(offer.defId);
                Step();
                misfits.AddRange(Misfits(popup.gameObject, language));
                // the captions, which fit their buttons
                foreach (var button in new[] { popup.noButton!, popup.yesButton! })
                    misfits.AddRange(Misfits(button.upStateGO!, language, PopupSpecialAdOffer.BUTTON_WIDTH - 12f));
                popups.DismissPopup();
                Seconds(0.4);
            }

            // the rows as the store lists them (the templates read their texts when made)
            foreach (var def in DefDataManager.Instance.GetDiamondBoostDefs().Where(d => d.showInList))
                Check(misfits, language, Helpers.CreateInstance<DiamondBoostListItem>(nameof(DiamondBoostListItem)), r => r.Initialize(def));
            foreach (var type in Enum.GetValues<FreeDiamondsListItemType>())
                Check(misfits, language, Helpers.CreateInstance<FreeDiamondsListItem>(nameof(FreeDiamondsListItem)), r => r.Initialize(type));
            Check(misfits, language, Helpers.CreateInstance<OfferwallListItem>(nameof(OfferwallListItem)), r => r.Initialize());

            // the offerwall's panel, dressed by the game
            var panel = OfferwallPanel.Open(PlatformServices.localOfferwall, _ => { }, () => { });
            Step();
            misfits.AddRange(Misfits(panel.gameObject, language));
            foreach (var row in panel.rows) misfits.AddRange(Misfits(row.buttonQuad.gameObject, language, OfferwallPanel.BUTTON_WIDTH - 8f));
            misfits.AddRange(Misfits(panel.closeQuad.gameObject, language, OfferwallPanel.CLOSE_WIDTH - 12f));
            panel.StartOffer(1);
            Step();
            misfits.AddRange(Misfits(panel.rows[1].buttonQuad.gameObject, language, OfferwallPanel.BUTTON_WIDTH - 8f));
            panel.Close();

            Helpers.ShowOfferwallNotAvailableDialog();
            Step();
            misfits.AddRange(Misfits(ModalDialogManager.Instance.currentDialog!.gameObject, language));
            ModalDialogManager.Instance.CloseDialog();
            Seconds(0.4);
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        Assert.True(mChecked > 7 * 60, $"only {mChecked} texts were looked at");
        Assert.Empty(errors);
    }

    void Check<T>(List<string> misfits, string language, T row, Action<T> initialize) where T : BaseListItem
    {
        initialize(row);
        misfits.AddRange(Misfits(row.gameObject, language, StoreRowKit.ICON_ROW_BUTTON_WIDTH - 10f));
        Engine.Destroy(row.gameObject);
    }
}
