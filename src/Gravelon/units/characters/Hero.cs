using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The prospector on the surface: digs once for every tap and falls back to idle by himself, sleeps
/// when the scene controller says so, and wears the saved skin (with that skin's extra sprite) and
/// the saved pickaxe. A pack grant or a skin bought may equip a new skin, so each makes him re-read
/// both; a skin or pickaxe put on in the hero details changes just that.
/// </summary>
public sealed class Hero : AnimatedCharacterBase, IHero
{
    /// <summary>The slot that holds the pickaxe attachment.</summary>
    public string pickaxeSlot = "pickaxe";

    /// <summary>One extra sprite per skin, by skin id.</summary>
    public List<DiggerExtraSprite> extraSpritesBySkinIndex = new();

    DiggerExtraSprite? mExtraSprite;
    bool mCompleteHooked;

    public DiggerExtraSprite? extraSprite => mExtraSprite;

    public override void OnCreated()
    {
        base.OnCreated();
        AddAnimation(HeroAnimationType.Dig, false, HeroAnimationType.Idle);
        AddAnimation(HeroAnimationType.Idle, true, "");
        AddAnimation(HeroAnimationType.Sleep, true, "");
        if (extraSpritesBySkinIndex.Count > 0)
        {
            mExtraSprite = extraSpritesBySkinIndex[0];
            UpdateExtraSpritesVisibility(0);
        }
    }

    public override void OnStarted()
    {
        if (!mCompleteHooked)
        {
            mSkeletonAnimation.state.complete += AnimationCompleteCB;
            mCompleteHooked = true;
        }
        var pdm = PlayerDataManager.Instance;
        SetSkin(pdm.GetEquippedHeroSkin());
        UpdateSortingOrder();
        PlayAnimation(HeroAnimationType.Idle, true);
        SetPickaxe(pdm.GetEquippedHeroPickaxe());
    }

    public override void OnActivated()
    {
        PlayerDataManager.OnStarterPackPurchased += SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnRubyPackPurchased += SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnLunarPackPurchased += SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnMartianPackPurchased += SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnMercurialPackPurchased += SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnVenusianPackPurchased += SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnNeptunianPackPurchased += SetCorrectSkinAndPickaxe;
        BuyHeroSkinListItem.OnHeroSkinPurchased += HandleHeroSkinPurchased;
        HeroSkinListItem.OnHeroSkinEquipped += SetSkin;
        HeroPickaxeListItem.OnHeroPickaxeEquipped += SetPickaxe;
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnStarterPackPurchased -= SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnRubyPackPurchased -= SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnLunarPackPurchased -= SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnMartianPackPurchased -= SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnMercurialPackPurchased -= SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnVenusianPackPurchased -= SetCorrectSkinAndPickaxe;
        PlayerDataManager.OnNeptunianPackPurchased -= SetCorrectSkinAndPickaxe;
        BuyHeroSkinListItem.OnHeroSkinPurchased -= HandleHeroSkinPurchased;
        HeroSkinListItem.OnHeroSkinEquipped -= SetSkin;
        HeroPickaxeListItem.OnHeroPickaxeEquipped -= SetPickaxe;
    }

    void HandleHeroSkinPurchased(DefHeroSkin heroSkinDef) => SetCorrectSkinAndPickaxe();

    public override void OnDestroyed()
    {
        if (mCompleteHooked && mSkeletonAnimation.isInitialized) mSkeletonAnimation.state.complete -= AnimationCompleteCB;
        mCompleteHooked = false;
    }

    /// <summary>Every real tap: "dig" again from its start, or "dig" from the setup pose with the pickaxe put back.</summary>
    public void PlayDigAnimation()
    {
        if (mCurAnimName == HeroAnimationType.Dig)
        {
            RestartAnimation(false);
            return;
        }
        PlayAnimation(HeroAnimationType.Dig, true);
        SetPickaxe(PlayerDataManager.Instance.GetEquippedHeroPickaxe());
    }

    public void PlaySleepAnimation() => PlayAnimation(HeroAnimationType.Sleep, false);

    public void SetSkin(DefHeroSkin heroSkinDef)
    {
        mSkeletonAnimation.skeleton.SetSkin(heroSkinDef.characterSkinName);
        RestartAnimation(true);
        if (extraSpritesBySkinIndex.Count > 0)
        {
            mExtraSprite = extraSpritesBySkinIndex[heroSkinDef.defId];
            UpdateExtraSpritesVisibility(heroSkinDef.defId);
        }
        SetPickaxe(PlayerDataManager.Instance.GetEquippedHeroPickaxe());
    }

    public void SetPickaxe(DefHeroPickaxe heroPickaxeDef)
    {
        mSkeletonAnimation.skeleton.SetAttachment(pickaxeSlot, heroPickaxeDef.characterWeaponSlotName);
        mSkeletonAnimation.UpdatePose();
    }

    public void SetCorrectSkinAndPickaxe() => SetSkin(PlayerDataManager.Instance.GetEquippedHeroSkin());

    public void UpdateExtraSpritesVisibility(int activeHeroSkinDefId)
    {
        for (int i = 0; i < extraSpritesBySkinIndex.Count; i++)
            extraSpritesBySkinIndex[i].gameObject.SetActive(i == activeHeroSkinDefId);
    }

    public void UpdateExtraSpritesSortingOrder() => mExtraSprite?.UpdateSortingOrder();
}
