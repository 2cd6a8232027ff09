namespace Gravelon;

/// <summary>Base of every callout record: whether it is modal and which touches close it.</summary>
public class CalloutDataBase : GuiDataBase
{
    public bool isModal = true;
    public bool closeOnTouchCallout = true;
    public bool closeOnTouchOutsideCallout = true;
}
