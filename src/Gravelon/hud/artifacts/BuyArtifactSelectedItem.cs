using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The artifact shop's details of the selected offer: its name, the effect of one level and its maximum level.</summary>
public sealed class BuyArtifactSelectedItem : Behaviour
{
    public Label? nameLabel;
    public Label? descLabel;
    public Label? maxLevelLabel;

    /// <summary>The room the texts have (the shop narrows it when the reroll buttons stand beside it).</summary>
    public float textWidth = 280f;

    public void SetArtifactDef(DefArtifact artifactDef)
    {
        LevelUpRowKit.SetFitted(nameLabel!, artifactDef.name, 18f, textWidth);
        UiKit.FitWrapped(descLabel!, artifactDef.descriptionForPurchase, 15f, textWidth, 40f);
        string max = artifactDef.hasMaxLevel ? artifactDef.maxLevel.ToString(CultureInfo.InvariantCulture) : L.Get("ArtifactNoMaxLevel");
        LevelUpRowKit.SetFitted(maxLevelLabel!, L.Get("ArtifactMaxLevel").Replace("[level]", max), 13f, textWidth);
    }
}
