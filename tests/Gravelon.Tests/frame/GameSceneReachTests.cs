using System.Numerics;
using Gravelon.Platform;
using Gravelon.Tests.Platform;

namespace Gravelon.Tests.Frame;

/// <summary>The window's drawing cache redraws a tile with the commands whose reach meets it: on the real game scene, nothing draws outside its reach.</summary>
public sealed class GameSceneReachTests : FrameTest
{
    [Fact]
    public void Every_quad_of_the_game_scene_lies_in_its_commands_reach()
    {
        SceneStartup.instantSplash = true;
        try
        {
            Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
            Assert.True(host.StepUntil(() => Scenes.activeSceneName == GameScene.SCENE_NAME && ClickGame.exists));
            // taps on the dig site: damage numbers, dust, a broken layer's pickups
            for (int i = 0; i < 120; i++)
            {
                if (i % 4 == 0) Input.QueueTap(new Vector2(180, 400));
                host.Step();
                if (i % 20 == 19) DirtyTilesTests.AssertReachHoldsWhatIsDrawn();
            }
        }
        finally
        {
            SceneStartup.instantSplash = false;
        }
    }
}
