using Gravelon.Platform;

namespace Gravelon;

/// <summary>A row of a vertical list: its size (scale included) and the refresh of what it shows.</summary>
public abstract class BaseListItem : Behaviour
{
    public abstract float GetWidth();
    public abstract float GetHeight();
    public abstract void RefreshUi();
}
