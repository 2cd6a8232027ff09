namespace Gravelon;

/// <summary>
/// Base of every view record. The name starts empty; each concrete record's constructor sets it to
/// its view's class name ("DialogYesNo" for <c>DialogDataYesNo</c>, and so on).
/// </summary>
public class GuiDataBase : IGuiData
{
    string mTemplateName = "";

    public virtual string templateName
    {
        get => mTemplateName;
        set => mTemplateName = value ?? "";
    }
}
