namespace Gravelon;

/// <summary>What a destroyed layer asks the boss manager: whether rubies may drop, and whether this layer drops one.</summary>
public interface IRubyDrops
{
    bool allowRubies { get; }
    bool dirtShouldDropRuby { get; }
}
