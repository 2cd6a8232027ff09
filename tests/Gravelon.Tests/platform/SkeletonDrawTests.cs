/*
 * Checks the draw commands a skeleton animation produces: sprite names, sorting order, position
 * and colour. The figure is parsed from the JSON below, placed at (100, 200) and stepped to the
 * middle of its swing, where the expected place of the arm can be worked out by hand. Afterwards
 * the arm gets an attachment whose sprite does not exist, and only the body may still be drawn.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class SkeletonDrawTests : DrawTest
{
    /// <summary>A body ("panel") with an arm ("red") that swings a quarter turn; the arm hangs 10 units to the right.</summary>
    const string FIGURE = """
    {
      "name": "figure", "atlas": "Fixture",
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 0, "y": 8 } ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "arm", "bone": "arm", "attachment": "arm", "color": "ff0000ff" }
      ],
      "skins": { "default": {
        "body": { "body": { "sprite": "panel" } },
        "arm": { "arm": { "sprite": "red", "x": 10 }, "missing": { "sprite": "no_such_sprite" } } } },
      "animations": { "swing": { "duration": 1,
        "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } } } }
    }
    """;

    [Fact]
    public void EverySlotIsASpriteOfTheAtlasInDrawOrderFromTheBaseSortingOrder()
    {
        var figure = new GameObject("figure");
        figure.transform.position = new Vector3(100, 200, 0);
        var anim = figure.AddComponent<SkeletonAnimation>();
        anim.Initialize(SkeletonData.Parse(FIGURE, "figure.skel.json"));
        Assert.Equal(atlas.name, anim.atlas!.name);
        anim.sortingOrder = 40;
        anim.color = new Color(1, 1, 1, 0.5f);
        anim.state.SetAnimation(0, "swing", true);

        host.Step(0.25); host.Step(0.25); // the arm is half way: 45 degrees up
        var cmds = DrawList.commands.ToArray().Where(c => c.kind == DrawCommandKind.Sprite).ToArray();
        // Slots count up from the base order of 40 in the order the file lists them, so the arm
        // draws over the body.
        Assert.Equal(new[] { ("panel", 40), ("red", 41) }, cmds.Select(c => (c.sprite!.name, c.sortingOrder)));
        var arm = cmds[1];
        // At 45 degrees the 10-unit offset splits into about 7.07 each way. The arm bone sits 8
        // above the root at y 200, so the centre is near (107.07, 215.07).
        float d = 10 * MathF.Cos(MathF.PI / 4);
        var centre = arm.ToScreen(arm.rect.center);
        Assert.Equal(100 + d, centre.X, 3);
        Assert.Equal(208 + d, centre.Y, 3);
        // The slot's opaque red is multiplied by the half-transparent white of the whole figure.
        Assert.Equal(new Color(1, 0, 0, 0.5f), arm.color);

        // Stopping the animation's clock leaves the attachment as the only change before the next
        // step.
        anim.state.timeScale = 0;
        anim.skeleton.SetAttachment("arm", "missing");
        host.Step();
        Assert.Single(DrawList.commands.ToArray(), c => c.kind == DrawCommandKind.Sprite);
    }
}
