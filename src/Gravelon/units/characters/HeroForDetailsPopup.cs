/*
 * Shows the equipped skin and pickaxe on a prospector and follows the equip events while active. A
 * skin change starts a dig, and the track's complete event then leads back to idle through the
 * follow-up name registered in OnCreated. OnStarted must hook that event, or the dig would have no
 * way back to idle.
 */
namespace Gravelon;

/// <summary>The larger prospector of the hero details popup: stands idle and digs once to show a new skin; a new pickaxe shows at once.</summary>
public sealed class HeroForDetailsPopup : AnimatedCharacterBase
{
    public string pickaxeSlot = "pickaxe";

    bool mCompleteHooked;

    public override void OnCreated()
    {
        base.OnCreated();
        AddAnimation(HeroAnimationType.Dig, false, HeroAnimationType.Idle);
        AddAnimation(HeroAnimationType.Idle, true, "");
    }

    public override void OnStarted()
    {
        if (!mCompleteHooked)
        {
            mSkeletonAnimation.state.complete += AnimationCompleteCB;
            mCompleteHooked = true;
        }
        SetSkin(PlayerDataManager.Instance.GetEquippedHeroSkin());
        // Replaces the dig that SetSkin has just started, so he opens on idle.
        PlayAnimation(HeroAnimationType.Idle, false);
    }

    public override void OnActivated()
    {
        HeroSkinListItem.OnHeroSkinEquipped += SetSkin;
        HeroPickaxeListItem.OnHeroPickaxeEquipped += SetPickaxe;
    }

    public override void OnDeactivated()
    {
        HeroSkinListItem.OnHeroSkinEquipped -= SetSkin;
        HeroPickaxeListItem.OnHeroPickaxeEquipped -= SetPickaxe;
    }

    public override void OnDestroyed()
    {
        if (mCompleteHooked && mSkeletonAnimation.isInitialized) mSkeletonAnimation.state.complete -= AnimationCompleteCB;
        mCompleteHooked = false;
    }

    public void SetSkin(DefHeroSkin heroSkinDef)
    {
        mSkeletonAnimation.skeleton.SetSkin(heroSkinDef.characterSkinName);
        PlayDigAnimation();
        // Must follow the dig, whose reset to the setup pose puts slot attachments back to their
        // defaults.
        SetPickaxe(PlayerDataManager.Instance.GetEquippedHeroPickaxe());
    }

    public void PlayDigAnimation()
    {
        // PlayAnimation ignores the name already playing, so a second skin chosen during a dig has
        // to rewind the track instead.
        if (mCurAnimName == HeroAnimationType.Dig) RestartAnimation(true);
        else PlayAnimation(HeroAnimationType.Dig, true);
    }

    public void SetPickaxe(DefHeroPickaxe heroPickaxeDef)
    {
        mSkeletonAnimation.skeleton.SetAttachment(pickaxeSlot, heroPickaxeDef.characterWeaponSlotName);
        mSkeletonAnimation.UpdatePose();
    }
}
