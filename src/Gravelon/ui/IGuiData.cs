namespace Gravelon;

/// <summary>The data record of a view: it names the template of the view that shows it.</summary>
public interface IGuiData
{
    string templateName { get; set; }
}
