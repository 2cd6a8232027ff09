/*
 * Pairs the fixed design values of one advertisement boost with its display text, and finds the
 * player's record for it in PlayerDataManager under the same defId.
 */
namespace Gravelon;

/// <summary>A timed stat boost offered for watching an advertisement.</summary>
public sealed class DefAdOffer : DefBase
{
    internal static readonly DefFieldTable<DefAdOffer> s_Fields = new DefFieldTable<DefAdOffer>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
        .Double("amount", r => r.amount, (r, v) => r.amount = v)
        .Int("durationSeconds", r => r.durationSeconds, (r, v) => r.durationSeconds = v)
        .String("spriteName", r => r.spriteName, (r, v) => r.spriteName = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public double amount { get; private set; }
    public int durationSeconds { get; private set; }
    public string? spriteName { get; private set; }

    /// <summary>
    /// The text is chosen by statistic, so offers on the same statistic share it and differ only in
    /// the numbers filled in. The duration is handed over in seconds, without conversion to
    /// minutes.
    /// </summary>
    public string description => DefText.Get("AdOfferDesc_{0}", playerStatTypeDefId)
        .Replace("[amount]", DefText.Amount(amount))
        .Replace("[duration]", DefText.Plain(durationSeconds));

    public DataAdOffer adOfferData => PlayerDataManager.Instance.GetAdOfferData(defId);
}
