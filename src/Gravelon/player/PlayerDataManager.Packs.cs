/*
 * Records one-time store purchases and hands out what each contains. A grant returns at once if
 * its flag is set; otherwise it sets the flag, runs the steps that pack has (skin, pickaxe,
 * diamonds, bonuses on the live player) and raises its event last. The steps are shared private
 * helpers at the end of the class, which work on the active save, the wallet and, when one runs,
 * the game scene. The bundle of three reuses the single grants with their diamonds and events held
 * back, then pays and announces once itself. The events are static, so they are cleared through a
 * registered reset and not with a manager instance.
 */
namespace Gravelon;

// The thirteen one-time packs: one read-only flag, one grant and one event each. The nine earlier
// packs are flags of the account record, the four later planet packs of the game record.
public partial class PlayerDataManager
{
    /// <summary>
    /// The delegates carry no arguments, so a handler that needs details reads them from the
    /// manager, where the flag is already true when the event arrives.
    /// </summary>
    public delegate void StarterPackPurchased();
    public delegate void TurboTapperPackPurchased();
    public delegate void ProspectorPackPurchased();
    public delegate void JurassicPackPurchased();
    public delegate void PackBundlePurchased();
    public delegate void PowerUpBundlePurchased();
    public delegate void RubyPackPurchased();
    public delegate void NoAdsPackPurchased();
    public delegate void LunarPackPurchased();
    public delegate void MartianPackPurchased();
    public delegate void MercurialPackPurchased();
    public delegate void VenusianPackPurchased();
    public delegate void NeptunianPackPurchased();

    /// <summary>
    /// Raised only by a grant that went through, never by a repeated call that stops at the flag.
    /// Static subscriptions outlive the object that made them: a listener must unsubscribe itself
    /// or stays referenced until the reset below.
    /// </summary>
    public static event StarterPackPurchased? OnStarterPackPurchased;
    public static event TurboTapperPackPurchased? OnTurboTapperPackPurchased;
    public static event ProspectorPackPurchased? OnProspectorPackPurchased;
    public static event JurassicPackPurchased? OnJurassicPackPurchased;
    public static event PackBundlePurchased? OnPackBundlePurchased;
    public static event PowerUpBundlePurchased? OnPowerUpBundlePurchased;
    public static event RubyPackPurchased? OnRubyPackPurchased;
    public static event NoAdsPackPurchased? OnNoAdsPackPurchased;
    public static event LunarPackPurchased? OnLunarPackPurchased;
    public static event MartianPackPurchased? OnMartianPackPurchased;
    public static event MercurialPackPurchased? OnMercurialPackPurchased;
    public static event VenusianPackPurchased? OnVenusianPackPurchased;
    public static event NeptunianPackPurchased? OnNeptunianPackPurchased;

    /// <summary>
    /// The value is never the point: initialising this field is what runs the registration. C# runs
    /// static field initialisers before the first access to a static field of the class, so the
    /// reset is registered before any handler can be stored in the events above.
    /// </summary>
    static readonly bool s_PackEventsReset = RegisterPackReset();

    static bool RegisterPackReset()
    {
        // Drops every handler at once by setting the backing delegates to null, which only code
        // inside this class can do. A new pack event has to be added to this list too, or its old
        // handlers would survive a reset and be called again.
        Singletons.AddReset(static () =>
        {
            OnStarterPackPurchased = null; OnTurboTapperPackPurchased = null; OnProspectorPackPurchased = null;
            OnJurassicPackPurchased = null; OnPackBundlePurchased = null; OnPowerUpBundlePurchased = null;
            OnRubyPackPurchased = null; OnNoAdsPackPurchased = null; OnLunarPackPurchased = null;
            OnMartianPackPurchased = null; OnMercurialPackPurchased = null; OnVenusianPackPurchased = null;
            OnNeptunianPackPurchased = null;
        });
        return true;
    }

    // ---- ownership --------------------------------------------------------------------------------

    public bool starterPackPurchased => accountData.starterPackPurchased;
    public bool turboTapperPackPurchased => accountData.turboTapperPackPurchased;
    public bool prospectorPackPurchased => accountData.prospectorPackPurchased;
    public bool jurassicPackPurchased => accountData.jurassicPackPurchased;
    public bool packBundlePurchased => accountData.packBundlePurchased;
    public bool powerUpBundlePurchased => accountData.powerUpBundlePurchased;
    public bool rubyPackPurchased => accountData.rubyPackPurchased;
    public bool noAdsPackPurchased => accountData.noAdsPackPurchased;
    public bool lunarPackPurchased => accountData.lunarPackPurchased;
    /// <summary>
    /// From here the four planet packs read the active save, so the answer can change when another
    /// save becomes active; the flags above stay the same across saves.
    /// </summary>
    public bool martianPackPurchased => mActiveGameSave.martianPackPurchased;
    public bool mercurialPackPurchased => mActiveGameSave.mercurialPackPurchased;
    public bool venusianPackPurchased => mActiveGameSave.venusianPackPurchased;
    public bool neptunianPackPurchased => mActiveGameSave.neptunianPackPurchased;
    /// <summary>
    /// Not a pack of its own: no grant here sets or reads it, and buying the turbo tapper pack
    /// leaves it as it was.
    /// </summary>
    public bool turboTapperGrandfathered => accountData.turboTapperGrandfathered;

    // ---- grants -------------------------------------------------------------------------------------

    public void SetStarterPackPurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (accountData.starterPackPurchased) return;
        // Set before anything is handed out, so a second call made while the grant is still
        // running, for example from an event handler, already stops at the check above and cannot
        // pay twice.
        accountData.starterPackPurchased = true;
        UnlockPickaxe(1, nameof(SetStarterPackPurchased));
        PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyStarterPackBonuses(false));
        OnStarterPackPurchased?.Invoke();
    }

    /// <summary>
    /// With the second argument true, the pack is granted as part of the bundle: flag and bonuses
    /// are handled here, while diamonds and the event are left to SetPackBundlePurchased. The
    /// definition is then not read at all.
    /// </summary>
    public void SetTurboTapperPackPurchased(DefCashStoreItem cashStoreItemDef, bool isPartOfPackBundlePurchase)
    {
        if (accountData.turboTapperPackPurchased) return;
        accountData.turboTapperPackPurchased = true;
        if (!isPartOfPackBundlePurchase) PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyTurboTapperPackBonuses(false));
        if (!isPartOfPackBundlePurchase) OnTurboTapperPackPurchased?.Invoke();
    }

    public void SetProspectorPackPurchased(DefCashStoreItem cashStoreItemDef, bool isPartOfPackBundlePurchase)
    {
        if (accountData.prospectorPackPurchased) return;
        accountData.prospectorPackPurchased = true;
        if (!isPartOfPackBundlePurchase) PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyProspectorPackBonuses(false));
        if (!isPartOfPackBundlePurchase) OnProspectorPackPurchased?.Invoke();
    }

    public void SetJurassicPackPurchased(DefCashStoreItem cashStoreItemDef, bool isPartOfPackBundlePurchase)
    {
        if (accountData.jurassicPackPurchased) return;
        accountData.jurassicPackPurchased = true;
        if (!isPartOfPackBundlePurchase) PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyJurassicPackBonuses(false));
        if (!isPartOfPackBundlePurchase) OnJurassicPackPurchased?.Invoke();
    }

    public void SetPackBundlePurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (accountData.packBundlePurchased) return;
        accountData.packBundlePurchased = true;
        // The amounts come from the definitions of the three single packs; the quantity of the
        // bundle's own definition is not used.
        var iap = IapManager.Instance;
        var turbo = iap.turboTapperPackCashStoreItemDef;
        var prospector = iap.prospectorPackCashStoreItemDef;
        var jurassic = iap.jurassicPackCashStoreItemDef;
        if (turbo == null || prospector == null || jurassic == null)
            Debug.LogError("PlayerDataManager.SetPackBundlePurchased - the store has no definition of one of the three packs of the bundle");
        // A pack owned before returns at its own check, so its bonuses are not applied a second
        // time. Its diamonds still count below: with quantities of 100, 200 and 300 the bundle
        // pays 600, whether none or all three were owned.
        SetTurboTapperPackPurchased(turbo!, true);
        SetProspectorPackPurchased(prospector!, true);
        SetJurassicPackPurchased(jurassic!, true);
        // the sum of the three, even when some of them were owned before
        PayPackDiamonds(turbo!.quantity + prospector!.quantity + jurassic!.quantity);
        // The only event of a bundle purchase. A listener that cares about one of the three packs
        // has to subscribe to this one as well, since the single events stay silent.
        OnPackBundlePurchased?.Invoke();
    }

    /// <summary>
    /// Only stores the flag and raises the event; no diamonds are paid, no bonus is applied, and
    /// the definition is not read.
    /// </summary>
    public void SetPowerUpBundlePurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (accountData.powerUpBundlePurchased) return;
        accountData.powerUpBundlePurchased = true;
        OnPowerUpBundlePurchased?.Invoke();
    }

    public void SetRubyPackPurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (accountData.rubyPackPurchased) return;
        accountData.rubyPackPurchased = true;
        UnlockPickaxe(2, nameof(SetRubyPackPurchased));
        PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyRubyPackBonuses(false));
        OnRubyPackPurchased?.Invoke();
    }

    public void SetNoAdsPackPurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (accountData.noAdsPackPurchased) return;
        accountData.noAdsPackPurchased = true;
        PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyNoAdsPackBonuses(false));
        OnNoAdsPackPurchased?.Invoke();
    }

    public void SetLunarPackPurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (accountData.lunarPackPurchased) return;
        accountData.lunarPackPurchased = true;
        // The ids are positions in two separate lists of the active save, so skin 1 and pickaxe 3
        // are unrelated numbers. The lookups index by id, which means reordering those lists would
        // unlock something else.
        UnlockSkin(1, nameof(SetLunarPackPurchased));
        UnlockPickaxe(3, nameof(SetLunarPackPurchased));
        PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyLunarPackBonuses(false));
        OnLunarPackPurchased?.Invoke();
    }

    public void SetMartianPackPurchased(DefCashStoreItem cashStoreItemDef)
    {
        // Checked on the active save and not on the account, so owning the pack in one save does
        // not stop the grant in another.
        if (mActiveGameSave.martianPackPurchased) return;
        mActiveGameSave.martianPackPurchased = true;
        UnlockSkin(6, nameof(SetMartianPackPurchased));
        UnlockPickaxe(8, nameof(SetMartianPackPurchased));
        PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyMartianPackBonuses(false));
        OnMartianPackPurchased?.Invoke();
    }

    public void SetMercurialPackPurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (mActiveGameSave.mercurialPackPurchased) return;
        mActiveGameSave.mercurialPackPurchased = true;
        UnlockSkin(9, nameof(SetMercurialPackPurchased));
        UnlockPickaxe(11, nameof(SetMercurialPackPurchased));
        PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyMercurialPackBonuses(false));
        OnMercurialPackPurchased?.Invoke();
    }

    public void SetVenusianPackPurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (mActiveGameSave.venusianPackPurchased) return;
        mActiveGameSave.venusianPackPurchased = true;
        UnlockSkin(10, nameof(SetVenusianPackPurchased));
        UnlockPickaxe(12, nameof(SetVenusianPackPurchased));
        PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyVenusianPackBonuses(false));
        OnVenusianPackPurchased?.Invoke();
    }

    public void SetNeptunianPackPurchased(DefCashStoreItem cashStoreItemDef)
    {
        if (mActiveGameSave.neptunianPackPurchased) return;
        mActiveGameSave.neptunianPackPurchased = true;
        UnlockSkin(11, nameof(SetNeptunianPackPurchased));
        UnlockPickaxe(13, nameof(SetNeptunianPackPurchased));
        PayPackDiamonds(cashStoreItemDef.quantity);
        ApplyPackBonuses(static p => p.ApplyNeptunianPackBonuses(false));
        OnNeptunianPackPurchased?.Invoke();
    }

    // ---- the steps ----------------------------------------------------------------------------------

    void UnlockPickaxe(int pickaxeDefId, string operation)
    {
        // Changes the record of the active save, even for packs whose flag belongs to the account.
        // Unlike a skin, a pickaxe gets no stat bonus applied in this step.
        var data = GetHeroPickaxeData(pickaxeDefId);
        data.unlocked = true;
        data.Equip();
        // The operation name becomes part of the format text, so it must contain no braces;
        // callers pass nameof, which cannot produce any.
        Session.Log("PlayerDataManager." + operation + ", unlocking and equipping pick-axe {0} -> {1}",
            pickaxeDefId, DefDataManager.Instance.GetHeroPickaxeDef(pickaxeDefId).name);
    }

    void UnlockSkin(int skinDefId, string operation)
    {
        var data = GetHeroSkinData(skinDefId);
        data.unlocked = true;
        data.Equip();
        Session.Log("PlayerDataManager." + operation + ", unlocking and equipping hero skin {0} -> {1}",
            skinDefId, DefDataManager.Instance.GetHeroSkinDef(skinDefId).name);
        // without a game scene the scene applies the skin's bonus when it builds the player
        if (ClickGame.exists) data.ApplyStatBonusEffect();
    }

    // A pack's diamonds go into the wallet when it is granted, so the save that follows the purchase
    // holds them; in the game scene they also fly in as pickups that only show them (a close or a kill
    // before they land loses nothing). The live player's pack bonuses are applied at once when a game
    // scene runs; outside it the next build of the player applies them from the flags.

    void PayPackDiamonds(int amount)
    {
        // A definition with a quantity of zero or less pays nothing and also skips the sound and
        // the pickups.
        if (amount <= 0) return;
        AwardDiamonds(amount, true);
        // The wallet is already paid here; without a scene, or without its top dirt area, only the
        // sound and the pickups are left out.
        if (!ClickGame.exists || ClickGame.Instance.dirtTopArea == null) return;
        SoundEffect.Play("diamond_reward");
        ClickGame.Instance.ShowItemDrops(ItemDropType.DIAMOND, amount, Constants.MAX_DIAMOND_ITEM_DROPS_FOR_PACKS);
    }

    /// <summary>
    /// Takes the bonus call as a delegate so that the scene and player checks stand in one place.
    /// The callers' lambdas are static and capture nothing; the player reaches them only as the
    /// argument.
    /// </summary>
    void ApplyPackBonuses(Action<Player> apply)
    {
        if (!ClickGame.exists) return;
        var player = ClickGame.Instance.player;
        // A scene can exist while it has no player; the bonus call is then skipped, and the grant
        // still goes on to raise its event.
        if (player != null) apply(player);
    }
}
