namespace Gravelon;

/// <summary>Design record of one <see cref="ItemDropType"/>: its pickup's sprite, tilt and flight to the counter.</summary>
public sealed class DefItemDrop : DefBase
{
    internal static readonly DefFieldTable<DefItemDrop> s_Fields = new DefFieldTable<DefItemDrop>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Bool("autoCollect", r => r.autoCollect, (r, v) => r.autoCollect = v)
        .Bool("rotate", r => r.rotate, (r, v) => r.rotate = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public bool autoCollect { get; private set; }
    public bool rotate { get; private set; }

    /// <summary>The prefix of the pickup sprites in the pickups' sprite collection.</summary>
    public const string SPRITE_NAME_PREFIX = "item_drop_";

    /// <summary>The pickup's sprite: the prefix and the id in plain decimal.</summary>
    public string spriteName => SPRITE_NAME_PREFIX + DefText.Plain(defId);

    /// <summary>The kind's icon in the user-interface collection, for coins, diamonds and fossils only.</summary>
    public string spriteNameUiSpriteCollection
    {
        get
        {
            switch (defId)
            {
                case (int)ItemDropType.COIN: return "hud_coins";
                case (int)ItemDropType.DIAMOND: return "hud_diamonds";
                case (int)ItemDropType.PENDING_FOSSIL:
                case (int)ItemDropType.ACTIVE_FOSSIL: return "hud_fossils";
            }
            Debug.LogError("DefItemDrop.spriteNameUiSpriteCollection encountered unhandled def ID {0}", defId);
            return "";
        }
    }
}
