using Gravelon.Platform;

namespace Gravelon;

/// <summary>Stands in for the game scene's root until the game scene is built.</summary>
public sealed class GameScenePlaceholder : SceneBase
{
    public const string LOG_LINE = "ClickGame: the game scene is not built yet, this is an empty stand-in";

    public override void OnCreated() => Session.Log(LOG_LINE);
}
