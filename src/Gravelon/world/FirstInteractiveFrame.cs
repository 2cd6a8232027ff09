using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Finds the first interactive frame of a start: from the game scene's first frame on, every frame
/// taps the centre of the dig area, and the frame counts once that tap took the active layer's hit
/// points down. Nothing else may damage the layer meanwhile (a save with no digger hired and no
/// skill running), or a digger's blow would count. The start-up benchmark and the window's
/// --until-interactive use it.
/// </summary>
public sealed class FirstInteractiveFrame
{
    double mHpBefore = double.NaN;

    /// <summary>Before the frame: queues the tap, if the game scene is there to take it.</summary>
    public void BeforeFrame()
    {
        mHpBefore = double.NaN;
        if (Scenes.activeSceneName != GameScene.SCENE_NAME || !ClickGame.exists) return;
        var area = ClickGame.Instance.touchAreaBounds;
        if (area.width <= 0f) return;
        mHpBefore = PlayerDataManager.Instance.activePlanetData.curLayerHp;
        Input.QueueTap(new Vector2(area.x + area.width / 2f, area.y + area.height / 2f));
    }

    /// <summary>After the frame: whether its tap dealt damage.</summary>
    public bool AfterFrame() => !double.IsNaN(mHpBefore) && PlayerDataManager.Instance.activePlanetData.curLayerHp < mHpBefore;
}
