namespace Gravelon;

/// <summary>How a character plays one of its animations: looping or not, and what follows it (empty for nothing).</summary>
public sealed record CharacterAnimation(bool loop, string nextAnimationName);
