/*
 * Loads the start-up scene, steps the host until the tutorial manager exists, then reads sibling
 * indices: with the callout manager at n, the notification manager must sit at n + 1 and the
 * tutorial manager at n + 2.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Units;

public sealed class UnitsStartupTests : EngineTest
{
    [Fact]
    public void The_start_up_creates_the_banner_and_tutorial_managers_right_after_the_callout_manager_on_the_persistent_root()
    {
        FrameSetup.Install();
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        var startup = Engine.FindObjectOfType<SceneStartup>()!;
        // The managers come during stepping, not from the load itself, so nothing below may run
        // earlier.
        host.StepUntil(() => TutorialManager.exists, 200);
        var root = startup.persistentParent!.transform;
        int Index(Behaviour b) => b.transform.GetSiblingIndex();
        Assert.Same(root, NotificationManager.Instance.transform.parent);
        Assert.Same(root, TutorialManager.Instance.transform.parent);
        Assert.Equal(Index(CalloutManager.Instance) + 1, Index(NotificationManager.Instance));
        Assert.Equal(Index(NotificationManager.Instance) + 1, Index(TutorialManager.Instance));
        Assert.Empty(TutorialManager.Instance.pendingTutorials);
    }
}
