namespace Gravelon;

/// <summary>The two kinds of earthworm: the plain one and the top-hatted one that offers an advert.</summary>
public enum EarthwormType
{
    NORMAL = 0,
    AD = 1,
}
