using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The persistent holder of the rewarded-ads component. It reads neither definitions nor the save
/// when it is created, which is why it may be the second manager of the start-up.
/// </summary>
public class AdMediationManagerBase : PersistentSingleton<AdMediationManagerBase>
{
    IAdMediationManager mManager = null!;

    /// <summary>The rewarded-ads component in use; every caller reaches it through here.</summary>
    public static IAdMediationManager manager => Instance.mManager;

    public override void OnCreated()
    {
        base.OnCreated();
        AdOverlayLook.Install();
        mManager = new AdMediationManagerMobile(PlatformServices.ads);
        mManager.Init();
    }

    public override void OnActivated() => mManager.OnActivated();

    public override void OnDeactivated() => mManager.OnDeactivated();

    public override void Tick() => mManager.Tick();
}
