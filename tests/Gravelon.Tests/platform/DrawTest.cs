/*
 * Sets up what the drawing tests share: the fixture's constructor points Resources.rootPath at its
 * temporary folder, the atlas loads from there, Sprite makes objects that use it, and Dispose runs
 * the engine's clean-up before deleting the folder.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

/// <summary>An engine test with the fixture atlas loaded and helpers to make drawn objects.</summary>
public abstract class DrawTest : EngineTest
{
    /// <summary>
    /// Field initialisers run before constructor bodies, so the root path is already set when the
    /// constructor loads the atlas.
    /// </summary>
    protected readonly FixtureAtlas fixture = new();
    protected readonly SpriteAtlas atlas;

    protected DrawTest()
    {
        atlas = fixture.Load();
    }

    protected SpriteRenderer Sprite(string name, Vector3 position, string sprite = "red", Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.SetSprite(atlas, sprite);
        return r;
    }

    protected static List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (var c in DrawList.commands)
            names.Add(c.kind switch
            {
                DrawCommandKind.PushClip => "push",
                DrawCommandKind.PopClip => "pop",
                _ => c.renderer!.name,
            });
        return names;
    }

    public override void Dispose()
    {
        base.Dispose();
        fixture.Dispose();
        Resources.rootPath = null!; // found afresh by the next user
    }
}
