using Gravelon.Platform;

namespace Gravelon;

/// <summary>A button of the language page: its language, and its two looks, gold for the language being used and blue for the others.</summary>
public sealed class SettingsLanguageButton : Behaviour
{
    public const string CURRENT_UP = "main_button_gold_enabled", CURRENT_DOWN = "main_button_gold_down";
    public const string OTHER_UP = "main_button_blue_enabled", OTHER_DOWN = "main_button_blue_down";

    public SpriteRenderer? upSprite;
    public SpriteRenderer? downSprite;
    public LocLanguageType locLanguageType;

    public bool isCurrent { get; private set; }

    public override void OnStarted()
    {
        isCurrent = PlayerDataManager.Instance.currentLanguage == (int)locLanguageType;
        upSprite?.SetSprite(UiKit.atlas, isCurrent ? CURRENT_UP : OTHER_UP);
        downSprite?.SetSprite(UiKit.atlas, UiKit.SpriteName(isCurrent ? CURRENT_DOWN : OTHER_DOWN, isCurrent ? CURRENT_UP : OTHER_UP));
    }
}
