namespace Gravelon.Platform;

/// <summary>
/// One offer on the local offerwall: its id (which names its texts and picture), the tokens it pays,
/// whether it can be done again, and whether it is a video (which the service reports as watched).
/// </summary>
public sealed record OfferwallOffer(string id, int reward, bool repeatable, bool isVideo, string englishName);
