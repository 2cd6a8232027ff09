namespace Gravelon;

/// <summary>A message shown while the game waits (for the store); closed by whoever opened it.</summary>
public sealed class DialogDataWaitingForSomething : DialogDataBase
{
    public string message;

    public DialogDataWaitingForSomething(string message)
    {
        templateName = nameof(DialogWaitingForSomething);
        this.message = message ?? "";
    }
}
