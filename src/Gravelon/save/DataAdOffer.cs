using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The player's state of one ad offer: whether its effect runs and since when.</summary>
public class DataAdOffer
{
    /// <summary>What a running effect keeps when the device clock was set back before its start.</summary>
    const float CLOCK_SET_BACK_SECONDS_LEFT = 10f;

    public int defId;
    public bool effectIsActive;
    public DateTime timeStarted;
    public float timeRemainingS;

    public void Init(int defId)
    {
        this.defId = defId;
        effectIsActive = false;
        timeStarted = Time.utcNow;
        timeRemainingS = 0;
    }

    public DefAdOffer addOfferDef => DefDataManager.Instance.GetAdOfferDef(defId);

    public void UpdateEffectTimeRemaining()
    {
        float full = addOfferDef.durationSeconds;
        var now = Time.utcNow;
        var span = now - timeStarted;
        float elapsed = (float)span.TotalSeconds;
        if (elapsed >= 0)
        {
            timeRemainingS = full - elapsed;
            return;
        }
        Session.Log(string.Format(CultureInfo.InvariantCulture,
            "DataAdOffer.UpdateEffectTimeRemaining - Player set their clock back by {0:c}, setting ad offer time remaining to {1} seconds",
            span, CLOCK_SET_BACK_SECONDS_LEFT));
        timeStarted = now - TimeSpan.FromSeconds((int)(full - CLOCK_SET_BACK_SECONDS_LEFT));
        timeRemainingS = CLOCK_SET_BACK_SECONDS_LEFT;
    }
}
