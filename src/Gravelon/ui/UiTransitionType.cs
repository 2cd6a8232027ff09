namespace Gravelon;

/// <summary>How an overlay screen arrives and leaves. For popups the default is None, for dialogs Grow.</summary>
public enum UiTransitionType
{
    UseDefault = -1,
    None = 0,
    SlideRightToLeft = 1,
    SlideLeftToRight = 2,
    Grow = 3,
}
