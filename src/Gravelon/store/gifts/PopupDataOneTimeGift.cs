namespace Gravelon;

/// <summary>Opens a one-time gift popup with its diamonds; the popup is centred on the screen.</summary>
public abstract class PopupDataOneTimeGift : PopupDataBase
{
    public int numDiamonds;

    protected PopupDataOneTimeGift(string templateName, int numDiamonds, UiTransitionType transitionType)
    {
        this.templateName = templateName;
        this.numDiamonds = numDiamonds;
        this.transitionType = transitionType;
    }
}
