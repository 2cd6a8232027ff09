namespace Gravelon;

/// <summary>What every design record offers: setting a stored field by its name, and its text.</summary>
public interface IDefinition
{
    void SetProperty(string propertyName, object? value);

    string ToString();
}
