/*
 * Carries a question, its price as a currency type and an amount, and the two answers to the view
 * named by templateName.
 */
namespace Gravelon;

/// <summary>A question with a price in a currency (coins, diamonds or fossils), a No and a Yes button.</summary>
public sealed class DialogDataYesNoCurrency : DialogDataBase
{
    public ItemDropType itemDropType;
    public double currencyAmount;
    public string text;
    public Action? buttonNoClicked;
    public Action? buttonYesClicked;
    public string buttonNoText;
    public string buttonYesText;

    public DialogDataYesNoCurrency(ItemDropType itemDropType, double currencyAmount, string text, Action? buttonNoClicked, Action? buttonYesClicked,
        string buttonNoText, string buttonYesText, UiTransitionType transitionType)
    {
        templateName = nameof(DialogYesNoCurrency);
        // Type and amount are stored as given, with no range check or rounding, and nothing is
        // charged here. Null texts become empty strings; a null callback stays null.
        this.itemDropType = itemDropType;
        this.currencyAmount = currencyAmount;
        this.text = text ?? "";
        this.buttonNoClicked = buttonNoClicked;
        this.buttonYesClicked = buttonYesClicked;
        this.buttonNoText = buttonNoText ?? "";
        this.buttonYesText = buttonYesText ?? "";
        this.transitionType = transitionType;
    }
}
