namespace Gravelon.Platform;

/// <summary>The three weights of the game's one font family.</summary>
public enum FontStyle { Regular, SemiBold, Bold }
