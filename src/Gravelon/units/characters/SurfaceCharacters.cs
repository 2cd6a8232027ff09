using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Puts the prospector and one digger per digger definition on the surface strip. The surface area
/// shows a digger once it is hired and hides the others; the prospector stands by the shaft.
/// </summary>
public static class SurfaceCharacters
{
    /// <summary>Where the prospector stands on the strip.</summary>
    public static readonly Vector3 HERO_POSITION = new(-18f, 2f, -0.2f);

    /// <summary>Where each digger stands, by id: on both sides of the shaft, the later ones further back.</summary>
    static readonly Vector2[] DIGGER_POSITIONS =
    {
        new(44f, 4f), new(-70f, 8f), new(96f, 10f), new(-122f, 14f), new(140f, 16f),
        new(-156f, 22f), new(70f, 26f), new(-96f, 28f), new(118f, 32f), new(-40f, 34f),
    };

    public static Vector3 DiggerPosition(int diggerDefId)
    {
        var p = DIGGER_POSITIONS[diggerDefId % DIGGER_POSITIONS.Length];
        // nearer the viewer the lower it stands
        return new Vector3(p.X, p.Y, -0.2f + p.Y * 0.001f);
    }

    /// <summary>Creates the characters under the surface area and hands them to it (before its first frame).</summary>
    public static void Populate(DirtTopArea area)
    {
        var hero = Helpers.CreateInstance<Hero>(CharacterTemplates.HERO, area.transform);
        hero.transform.localPosition = HERO_POSITION;
        area.hero = hero;
        int numDiggers = DefDataManager.Instance.GetDiggerDefs().Count;
        var diggers = new ISurfaceDigger?[numDiggers];
        for (int id = 0; id < numDiggers; id++)
        {
            var digger = CharacterTemplates.NewDigger(id);
            digger.transform.SetParent(area.transform, false);
            digger.transform.localPosition = DiggerPosition(id);
            diggers[id] = digger;
        }
        area.diggers = diggers;
    }
}
