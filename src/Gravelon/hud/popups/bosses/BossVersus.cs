using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The stage the bosses popup and the claim dialog share: the prospector and the boss face each
/// other across crossed swords, each with a name and a ruby count under the portrait.
/// </summary>
internal static class BossVersus
{
    public const float PORTRAIT_SCALE = 1.3f, NAME_WIDTH = 120f;

    public sealed class Parts
    {
        public SpriteRenderer playerSprite = null!, bossSprite = null!;
        public Label playerName = null!, bossName = null!, playerRubies = null!, bossRubies = null!;
        public Vector3 bossPortrait;

        /// <summary>The six parts in the order the views name them: the two sprites, the two names, the two ruby counts.</summary>
        public void Deconstruct(out SpriteRenderer playerVsSprite, out SpriteRenderer bossVsSprite, out Label playerNameLabel, out Label bossNameLabel,
            out Label playerRubiesLabel, out Label bossRubiesLabel) =>
            (playerVsSprite, bossVsSprite, playerNameLabel, bossNameLabel, playerRubiesLabel, bossRubiesLabel) =
            (playerSprite, bossSprite, playerName, bossName, playerRubies, bossRubies);
    }

    /// <summary>The stage <paramref name="height"/> tall, from <paramref name="top"/> down, across a view <paramref name="width"/> wide.</summary>
    public static Parts Build(Transform t, float width, float top, float height)
    {
        var p = new Parts();
        UiKit.Sliced(t, "VersusStage", "boss_vs_stage", new Vector2(width - 24f, height), new Vector2(0.5f, 1f), new Vector3(width / 2f, top, -0.03f));
        float playerX = width * 0.25f, bossX = width * 0.75f;
        float portraitY = top - 58f, nameY = top - 110f, rubiesY = top - 136f;
        p.playerSprite = PopupKit.Icon(t, "PlayerVsSprite", "boss_vs_player", new Vector3(playerX, portraitY, -0.1f), PORTRAIT_SCALE).GetComponent<SpriteRenderer>()!;
        p.bossSprite = PopupKit.Icon(t, "BossVsSprite", "boss_portrait_00", new Vector3(bossX, portraitY, -0.1f), PORTRAIT_SCALE).GetComponent<SpriteRenderer>()!;
        p.bossPortrait = new Vector3(bossX, portraitY, -0.1f);
        PopupKit.Icon(t, "Swords", "boss_vs_swords", new Vector3(width / 2f, portraitY, -0.12f), 1.5f);
        p.playerName = Name(t, "PlayerName", playerX, nameY);
        p.bossName = Name(t, "BossName", bossX, nameY);
        p.playerRubies = Rubies(t, "PlayerRubies", playerX, rubiesY);
        p.bossRubies = Rubies(t, "BossRubies", bossX, rubiesY);
        return p;
    }

    static Label Name(Transform t, string name, float x, float y)
    {
        var label = UiKit.ShadowedText(t, name, new Vector3(x, y, -0.1f), "", FontStyle.Bold, 15f, UiKit.TEXT_LIGHT);
        return label;
    }

    /// <summary>A ruby and the count beside it, the two centred under the portrait.</summary>
    static Label Rubies(Transform t, string name, float x, float y)
    {
        PopupKit.Icon(t, name + "Icon", "hud_rubies", new Vector3(x - 24f, y, -0.1f), 0.75f);
        var label = UiKit.ShadowedText(t, name, new Vector3(x + 10f, y, -0.1f), "", FontStyle.Bold, 18f, UiKit.TEXT_LIGHT);
        return label;
    }
}
