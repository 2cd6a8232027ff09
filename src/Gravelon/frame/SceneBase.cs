using Gravelon.Platform;

namespace Gravelon;

/// <summary>The root behaviour of a scene.</summary>
public abstract class SceneBase : Behaviour
{
}
