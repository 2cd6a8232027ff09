/*
 * Runs the real start-up scene and checks that it creates the dialog, popup and callout managers
 * in that order under the persistent root, and that the popup manager and its overlay survive the
 * change to the game scene.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

public sealed class StartupUiManagersTests : EngineTest
{
    [Fact]
    public void The_start_up_creates_the_dialog_popup_and_callout_managers_in_that_order_on_the_persistent_root()
    {
        FrameSetup.Install();
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        var startup = Engine.FindObjectOfType<SceneStartup>()!;
        // The callout manager comes last, so waiting for it covers the other two.
        host.StepUntil(() => CalloutManager.exists, 200);
        Assert.True(ModalDialogManager.exists && PopupManager.exists && CalloutManager.exists);
        var root = startup.persistentParent!.transform;
        int Index(Behaviour b) => b.transform.GetSiblingIndex();
        Assert.Same(root, ModalDialogManager.Instance.transform.parent);
        Assert.True(Index(ModalDialogManager.Instance) < Index(PopupManager.Instance));
        Assert.True(Index(PopupManager.Instance) < Index(CalloutManager.Instance));

        host.StepUntil(() => Scenes.activeSceneName == "ClickGame");
        Assert.True(PopupManager.exists && PopupManager.Instance.darknessOverlay.Exists());
    }
}
