namespace Gravelon.Platform;

/// <summary>What the local ad service reports for a video a test scripts, in the order it reports it.</summary>
public enum RewardedAdOutcome
{
    /// <summary>Shows the countdown overlay: the player finishes it (reward, then close) or closes it early.</summary>
    Overlay,
    /// <summary>Reward granted, then closed.</summary>
    RewardThenClose,
    /// <summary>Closed, then the reward granted a little later (see <see cref="LocalRewardedAdService.lateRewardDelayS"/>).</summary>
    CloseThenReward,
    /// <summary>Closed without a reward (the player skipped).</summary>
    CloseWithoutReward,
    /// <summary>The video could not be shown.</summary>
    ShowFailed,
    /// <summary>Nothing is ever reported.</summary>
    Never,
}
