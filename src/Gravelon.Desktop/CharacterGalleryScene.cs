using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Desktop;

/// <summary>
/// The prospector swinging his pickaxe on a plain background, large, so the skeleton runtime can
/// be seen at work in the window (--scene CharacterGallery).
/// </summary>
public static class CharacterGalleryScene
{
    public const string NAME = "CharacterGallery";
    public static readonly Color BACKGROUND = Color.FromHex("1E2433");

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        var bg = new GameObject("CharacterGalleryBackground");
        bg.transform.localPosition = new Vector3(0f, 0f, 10f);
        var quad = bg.AddComponent<QuadRenderer>();
        quad.size = new Vector2(Screen.WIDTH, Screen.HEIGHT);
        quad.pivot = Vector2.Zero;
        quad.color = BACKGROUND;

        var hero = new GameObject("Prospector");
        hero.transform.localPosition = new Vector3(180f, 200f, 0f);
        hero.transform.localScale = new Vector3(3f, 3f, 1f);
        var figure = hero.AddComponent<SkeletonAnimation>();
        figure.Initialize("prospector");
        figure.state.SetAnimation(0, "dig", true);
    }
}
