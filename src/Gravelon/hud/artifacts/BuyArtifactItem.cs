/*
 * Offers one artifact for selection and reports taps on it. Create builds the slot unlit and
 * without an artifact, SetArtifactDef fills it, and a tap raises the static event with that
 * artifact. The tap leaves the highlight alone: a listener has to hand the chosen artifact to
 * UpdateSelected on each slot, so that the old one goes dark as the new one lights.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>One offer slot of the artifact shop: the artifact's icon, lit while it is the one selected; a tap selects it.</summary>
public sealed class BuyArtifactItem : Behaviour
{
    public const float SIZE = 78f;

    public delegate void ArtifactSelected(DefArtifact artifactDef);

    /// <summary>Raised by every tap on a slot, the selected one too.</summary>
    public static event ArtifactSelected? OnArtifactSelected;

    /// <summary>
    /// A static event keeps its subscribers alive, so the registered reset drops them all at once.
    /// </summary>
    static BuyArtifactItem() => Singletons.AddReset(() => OnArtifactSelected = null);

    public GameObject? selectedSprite;
    public SpriteRenderer? artifactSprite;
    public UiItem? uiItem;

    DefArtifact? mArtifactDef;

    public DefArtifact? artifactDef => mArtifactDef;

    public bool selected => selectedSprite != null && selectedSprite.activeSelf;

    /// <summary>
    /// Leaves the highlight as it was, so call UpdateSelected after giving a lit slot another
    /// artifact.
    /// </summary>
    public void SetArtifactDef(DefArtifact artifactDef)
    {
        mArtifactDef = artifactDef;
        artifactSprite!.SetSprite(UiKit.atlas, artifactDef.iconNameLarge);
    }

    /// <summary>
    /// Matches by defId, not by reference; a slot without an artifact goes dark.
    /// </summary>
    public void UpdateSelected(DefArtifact artifactDef) => selectedSprite!.SetActive(mArtifactDef != null && artifactDef.defId == mArtifactDef.defId);

    public override void OnActivated()
    {
        if (uiItem != null) uiItem.OnClick += HandleArtifactClicked;
    }

    public override void OnDeactivated()
    {
        if (uiItem != null) uiItem.OnClick -= HandleArtifactClicked;
    }

    public void HandleArtifactClicked()
    {
        if (mArtifactDef != null) OnArtifactSelected?.Invoke(mArtifactDef);
    }

    /// <summary>A framed square with the artifact in it; the gold highlight behind the frame marks the selection.</summary>
    internal static BuyArtifactItem Create(Transform parent, string name, Vector3 centre)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = centre;
        var half = new Vector2(0.5f, 0.5f);
        // At 88 units against the frame's 78, both centred, a 5-unit rim shows on each side.
        // Larger z lies further back: highlight 0.02, frame 0, icon -0.05.
        var highlight = UiKit.Sliced(obj.transform, "Selected", "artifact_slot_selected", new Vector2(SIZE + 10f, SIZE + 10f), half, new Vector3(0f, 0f, 0.02f));
        UiKit.Sliced(obj.transform, "Frame", "icon_frame", new Vector2(SIZE, SIZE), half, Vector3.Zero);
        var iconObj = new GameObject("Artifact", obj.transform);
        iconObj.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        iconObj.transform.SetScaleUniform(1.25f);
        var icon = UiKit.Sprite(iconObj, "white");
        var box = obj.AddComponent<BoxCollider>();
        // Taps count on the frame's 78 units only, not on the rim.
        box.SetRect(new Vector2(SIZE, SIZE), half);
        var item = obj.AddComponent<UiItem>();
        highlight.gameObject.SetActive(false);
        return obj.AddComponent(new BuyArtifactItem { selectedSprite = highlight.gameObject, artifactSprite = icon, uiItem = item });
    }
}
