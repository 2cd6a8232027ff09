using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The pool of details diggers, one per digger id, that lives for the whole run: the digger details
/// popup borrows the one it shows and gives it back when it is destroyed.
/// </summary>
public sealed class DiggerDetailsCharacterManager : PersistentSingleton<DiggerDetailsCharacterManager>
{
    public Transform diggersParent = null!;
    public List<DiggerForDetailsPopup> diggers = new();

    public override void OnStarted()
    {
        foreach (var digger in diggers) digger.gameObject.SetActive(false);
    }

    /// <summary>Shows the digger's figure, running from its setup pose; the popup re-parents and places it.</summary>
    public DiggerForDetailsPopup GetDigger(int diggerDefId)
    {
        var digger = diggers[diggerDefId];
        digger.gameObject.SetActive(true);
        digger.skeletonAnimation.enabled = true;
        digger.enabled = true;
        digger.RestartAnimation(true);
        return digger;
    }

    public void ReturnDigger(int diggerDefId)
    {
        var digger = diggers[diggerDefId];
        digger.transform.SetParent(diggersParent, false);
        digger.gameObject.SetActive(false);
    }
}
