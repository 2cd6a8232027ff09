namespace Gravelon;

/// <summary>The scenes the game changes to; a scene is loaded by the name of its value.</summary>
public enum SceneType
{
    ClickGame = 0,
}
